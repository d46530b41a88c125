using System.Reflection;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// Tags a button member of a page or popup with the sound its clicks play. The clip is the
/// audio resource "Audio/" + the sound's name.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FeedbackSoundAttribute : Attribute
{
    public const string DefaultClick = "DefaultClick";

    /// <summary>Plays a clip once. The sound manager sets it; until then clicks are silent.</summary>
    public static Action<AudioClip> PlaySound = static _ => { };

    public readonly string SoundType;
    public readonly AudioClip? audioClip;

    public FeedbackSoundAttribute()
    {
        SoundType = DefaultClick;
    }

    public FeedbackSoundAttribute(string soundType)
    {
        SoundType = soundType;
        audioClip = Resources.Load<AudioClip>("Audio/" + soundType);
    }

    public FeedbackSoundAttribute(AudioClip clip)
    {
        SoundType = string.Empty;
        audioClip = clip;
    }

    /// <summary>When the control is a plain button and its member carries the tag, its clicks play the tag's clip.</summary>
    internal static void Attach(IControl control, FieldInfo field)
    {
        if (control is not Component component || component.GetComponent<Button>() is not { } button) return;
        if (field.GetCustomAttribute<FeedbackSoundAttribute>() is not { } tag) return;
        button.Click += () =>
        {
            if (tag.audioClip != null) PlaySound(tag.audioClip);
        };
    }

    internal static void Reset() => PlaySound = static _ => { };
}
