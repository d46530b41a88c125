using System.Text.Json.Serialization;
using Engine;

namespace Ostrel;

/// <summary>One clip of the sound catalogue, bound to the code by its id.</summary>
public sealed class SoundClip
{
    /// <summary>Name of the group the clip belongs to.</summary>
    public string Group { get; set; } = "";

    public int Id { get; set; }

    /// <summary>Resource path of the clip ("Audio/<Name>"); resolved on first use.</summary>
    [JsonPropertyName("Clip")] public string? ClipPath { get; set; }

    private AudioClip? _clip;
    private bool _resolved;

    [JsonIgnore]
    public AudioClip? Clip
    {
        get
        {
            if (!_resolved && ClipPath != null)
            {
                _resolved = true;
                _clip = Resources.Load<AudioClip>(ClipPath);
                if (_clip == null) Log.Warning($"[Sounds] Clip {ClipPath} not found.");
            }
            return _clip;
        }
        set
        {
            _clip = value;
            _resolved = true;
        }
    }

    /// <summary>The clip's name, or its path while it is not loaded.</summary>
    [JsonIgnore] public string Name => _clip?.Name ?? ClipPath ?? "";
}
