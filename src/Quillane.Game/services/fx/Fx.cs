using System.Text.Json.Serialization;
using Engine;

namespace Ostrel;

/// <summary>One effect of the catalogue: its template, group and how many copies to prepare.</summary>
public sealed class Fx
{
    /// <summary>Resource path of the template ("FX/<Name>"); resolved on first use.</summary>
    [JsonPropertyName("Template")] public string? TemplatePath { get; set; }

    /// <summary>Name of the group.</summary>
    public string Group { get; set; } = "";

    public int InstancesCount { get; set; } = 1;

    private Prefab? _template;
    private bool _resolved;

    [JsonIgnore]
    public Prefab? Template
    {
        get
        {
            if (!_resolved && TemplatePath != null)
            {
                _resolved = true;
                _template = Resources.Load<Prefab>(TemplatePath);
            }
            return _template;
        }
        set
        {
            _template = value;
            _resolved = true;
        }
    }

    /// <summary>The template's object name, or empty without a template.</summary>
    [JsonIgnore] public string Name => Template?.Name ?? "";
}
