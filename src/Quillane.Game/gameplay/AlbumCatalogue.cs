namespace Quillane.Gameplay;

/// <summary>One photo file of the album.</summary>
public sealed class AlbumPhoto(string path, PhotoName name)
{
    public string Path { get; } = path;
    public PhotoName Name { get; } = name;

    /// <summary>The best photo of its level's photo point: most stars, then most likes, then the newest.</summary>
    public bool IsBest { get; internal set; }

    public string ThumbnailPath => PhotoAlbum.ThumbnailPath(Path);

    public string FileName => System.IO.Path.GetFileName(Path);
}

/// <summary>The photos of one level, a run of <see cref="AlbumCatalogue.Photos"/>.</summary>
public readonly record struct AlbumGroup(int Level, int Start, int Count);

/// <summary>
/// The photos folder as the album shows it: the game's photos only (other files are left alone),
/// grouped by level, the level with the newest photo first and each level's photos newest first.
/// </summary>
public sealed class AlbumCatalogue
{
    private readonly List<AlbumPhoto> _photos = new();
    private readonly List<AlbumGroup> _groups = new();

    /// <summary>Every photo in album order: group by group, newest first within each.</summary>
    public IReadOnlyList<AlbumPhoto> Photos => _photos;

    public IReadOnlyList<AlbumGroup> Groups => _groups;

    public int Count => _photos.Count;

    /// <summary>Reads the names in <paramref name="folder"/> (not the pixels); an absent folder is an empty album.</summary>
    public static AlbumCatalogue Scan(string folder)
    {
        var found = new List<AlbumPhoto>();
        try
        {
            if (Directory.Exists(folder))
                foreach (var path in Directory.EnumerateFiles(folder, "*" + PhotoName.Extension, SearchOption.TopDirectoryOnly))
                    if (PhotoName.TryParse(System.IO.Path.GetFileName(path), out var name)) found.Add(new AlbumPhoto(path, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"[PhotoAlbum] Cannot read the photos folder {folder}: {e.Message}");
        }
        var catalogue = new AlbumCatalogue();
        catalogue._photos.AddRange(found);
        catalogue.Arrange();
        return catalogue;
    }

    /// <summary>Builds a catalogue from photos already known (tests, benchmarks).</summary>
    public static AlbumCatalogue From(IEnumerable<AlbumPhoto> photos)
    {
        var catalogue = new AlbumCatalogue();
        catalogue._photos.AddRange(photos);
        catalogue.Arrange();
        return catalogue;
    }

    public int IndexOf(AlbumPhoto photo) => _photos.IndexOf(photo);

    /// <summary>Drops a photo (deleted or found damaged); the best marks are worked out again.</summary>
    public bool Remove(AlbumPhoto photo)
    {
        if (!_photos.Remove(photo)) return false;
        Arrange();
        return true;
    }

    private static int Newest(AlbumPhoto a, AlbumPhoto b)
    {
        int c = b.Name.Taken.CompareTo(a.Name.Taken);
        if (c != 0) return c;
        c = b.Name.Sequence.CompareTo(a.Name.Sequence);
        return c != 0 ? c : string.CompareOrdinal(b.Path, a.Path);
    }

    private void Arrange()
    {
        _photos.Sort(Newest);
        // Levels in the order of their newest photo; the sort is stable within a level.
        var rank = new Dictionary<int, int>();
        foreach (var p in _photos) rank.TryAdd(p.Name.Level, rank.Count);
        var ordered = _photos.OrderBy(p => rank[p.Name.Level]).ToList();
        _photos.Clear();
        _photos.AddRange(ordered);

        _groups.Clear();
        for (int i = 0; i < _photos.Count;)
        {
            int level = _photos[i].Name.Level, start = i;
            while (i < _photos.Count && _photos[i].Name.Level == level) i++;
            _groups.Add(new AlbumGroup(level, start, i - start));
        }

        var best = new Dictionary<(int, int), AlbumPhoto>();
        foreach (var p in _photos)
        {
            p.IsBest = false;
            var key = (p.Name.Level, p.Name.Point);
            // Newest first, so a tie keeps the newer photo.
            if (!best.TryGetValue(key, out var b) || p.Name.Stars > b.Name.Stars
                || p.Name.Stars == b.Name.Stars && p.Name.Likes > b.Name.Likes)
                best[key] = p;
        }
        foreach (var p in best.Values) p.IsBest = true;
    }
}
