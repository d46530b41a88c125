/*
 * Holds the catalogue as plain settable data and turns it into a working Recycler.
 */
namespace Ostrel.UI;

/// <summary>The recycler's catalogue as stored: template resource paths and advance counts.</summary>
public sealed class RecyclerData
{
    public List<RecyclableEntry> Recyclables { get; set; } = new();

    public sealed class RecyclableEntry
    {
        public int Count { get; set; } = 1;
        public string? Template { get; set; }
    }

    /// <summary>
    /// Copies only counts and paths; no template is loaded here, because Recyclable resolves its
    /// TemplatePath when Template is first read.
    /// </summary>
    public Recycler ToRecycler()
    {
        var list = new List<Recycler.Recyclable>(Recyclables.Count);
        foreach (var e in Recyclables) list.Add(new Recycler.Recyclable { Count = e.Count, TemplatePath = e.Template });
        return new Recycler(list);
    }
}
