using System.Reflection;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// Tags a button member of a page or popup with the sound its clicks play, looked up in the sound
/// catalogue when the tag is read, or given as a clip.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FeedbackSoundAttribute : Attribute
{
    public readonly SoundsNames SoundType;
    public readonly AudioClip? audioClip;

    public FeedbackSoundAttribute()
    {
        SoundType = SoundsNames.DefaultClick;
    }

    public FeedbackSoundAttribute(SoundsNames soundType)
    {
        SoundType = soundType;
        audioClip = SoundResources.Get((int)soundType);
    }

    /// <summary>A sound by its name in the sound table; an unknown name is the default click.</summary>
    public FeedbackSoundAttribute(string soundType)
        : this(Enum.TryParse<SoundsNames>(soundType, out var name) ? name : SoundsNames.DefaultClick)
    {
    }

    public FeedbackSoundAttribute(AudioClip clip)
    {
        audioClip = clip;
    }

    /// <summary>When the control is a plain button and its member carries the tag, its clicks play the tag's clip once.</summary>
    internal static void Attach(IControl control, FieldInfo field)
    {
        if (control is not Component component || component.GetComponent<Button>() is not { } button) return;
        if (field.GetCustomAttribute<FeedbackSoundAttribute>() is not { } tag) return;
        // A missing clip reaches the sound manager too, which reports it.
        button.Click += () => SoundManager.PlaySound(tag.audioClip, false, null);
    }
}
