using Engine;

namespace Ostrel.UI;

public sealed partial class Recycler
{
    /// <summary>Progress of <see cref="PrePool"/>.</summary>
    public enum State
    {
        None = 0,
        Initialization = 1,
        Initialized = 2,
    }

    /// <summary>One catalogue entry: a template and how many copies of it to make ahead of time.</summary>
    public sealed class Recyclable
    {
        private Prefab? _template;
        private bool _resolved;

        public int Count { get; set; } = 1;

        /// <summary>Resource path of the template; resolved on first use.</summary>
        public string? TemplatePath { get; set; }

        /// <summary>The template, or nothing when its path names no template.</summary>
        public Prefab? Template
        {
            get
            {
                if (!_resolved && TemplatePath != null)
                {
                    _template = Resources.Load<Prefab>(TemplatePath);
                    _resolved = true;
                }
                return _template;
            }
            set
            {
                _template = value;
                _resolved = true;
            }
        }
    }
}
