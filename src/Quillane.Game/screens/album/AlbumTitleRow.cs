namespace Quillane.UI.Album;

/// <summary>The row naming a level above its photos; the same row class as the photo rows, built with a label.</summary>
public sealed class AlbumTitleRow : AlbumRow;
