namespace Quillane.UI.Album;

/// <summary>A row of the album's list: a level's title, or up to a row's worth of its photos (a run of the catalogue).</summary>
public readonly record struct AlbumRowData(bool IsHeader, string Title, int Start, int Count);
