/*
 * Checks three helpers around saved photos: reading a photo's details from its file name,
 * shrinking its pixels to a thumbnail, and preparing the command that opens its folder. Each test
 * calls its helper directly on fixed input, with no level or frames to run.
 */
using Engine;
using Quillane.Gameplay;
using Quillane.UI.Album;

namespace Quillane.Game.Tests.Gameplay;

public sealed class PhotoFileTests
{
    [Theory]
    [InlineData("level003_point2_stars3_likes245_20261231-203000-0007.png", 3, 2, 3, 245, 7)]
    // Photos of earlier versions: no likes part; the likes are unknown.
    [InlineData("level001_point1_stars0_20250102-030405-0001.png", 1, 1, 0, -1, 1)]
    [InlineData("level020_point3_stars2_20250102-030405.png", 20, 3, 2, -1, 0)]
    public void PhotoNamesReadBackWhatTheyRecord(string file, int level, int point, int stars, int likes, int sequence)
    {
        // The number after the time is the sequence, 0007 giving 7; a name without it reads as 0.
        Assert.True(PhotoName.TryParse(file, out var name));
        Assert.Equal((level, point, stars, likes, sequence), (name.Level, name.Point, name.Stars, name.Likes, name.Sequence));
        // Only names with a likes part are written back identically, so the older forms are left
        // out.
        if (likes >= 0) Assert.Equal(file, name.FileName);
    }

    /// <summary>
    /// The rows after the first each break one rule: text after .png, another extension, level
    /// zero, a thirteenth month, a capital L.
    /// </summary>
    [Theory]
    [InlineData("holiday.png")]
    [InlineData("level001_point1_stars3_likes9_20261231-203000-0001.png.3f2a.tmp")]
    [InlineData("level001_point1_stars3_likes9_20261231-203000-0001.jpg")]
    [InlineData("level000_point1_stars3_20261231-203000-0001.png")]
    [InlineData("level001_point1_stars3_20261399-203000-0001.png")]
    [InlineData("Level001_point1_stars3_20261231-203000-0001.png")]
    public void OtherFilesAreNotPhotos(string file) => Assert.False(PhotoName.TryParse(file, out _));

    [Fact]
    public void AThumbnailIsTheAverageOfThePixelsItCovers()
    {
        // A 6 × 3 image of black and white columns shrinks to 2 × 1 grey pixels.
        var pixels = new byte[6 * 3 * 4];
        // The width is even, so i % 2 gives each row the same start and the colours form columns.
        for (int i = 0; i < 18; i++) { byte v = (byte)(i % 2 == 0 ? 0 : 255); pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = v; pixels[i * 4 + 3] = 255; }
        var (small, w, h) = PhotoAlbum.Shrink(pixels, 6, 3, 2);
        Assert.Equal((2, 1), (w, h));
        // Each grey pixel averages a 3 × 3 block. The left one covers black, white, black: 255 / 3
        // = 85; the right one white, black, white: 510 / 3 = 170.
        Assert.Equal(new byte[] { 85, 85, 85, 255, 170, 170, 170, 255 }, small);
        // Small enough already: a copy, unchanged.
        var (same, sw, sh) = PhotoAlbum.Shrink(pixels, 6, 3, 180);
        Assert.Equal((6, 3), (sw, sh));
        Assert.Equal(pixels, same);
        Assert.NotSame(pixels, same);
    }

    [Fact]
    public void TheFileManagerGetsThePathAsOneArgumentWithNoShell()
    {
        // A shell would split this at the spaces and semicolon and expand the $(...) part.
        const string folder = "/home/player/My Photos; rm -rf ~/$(whoami)";
        var info = FolderOpener.StartInfo(folder);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([folder], info.ArgumentList);
        // .NET refuses to start a process with both Arguments and ArgumentList filled.
        Assert.Equal("", info.Arguments);
    }
}
