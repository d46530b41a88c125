/*
 * Drives the photo album through the real interface, from the main page's button to the popup, its
 * recycled rows and the full-size viewer. Tests write photo files into the data folder between two
 * boots, so the album finds them on disk as a returning player's would be. OpenAlbum then waits
 * until thumbnails have settled, and clicks, keys and wheel events do the rest. Results are
 * checked both on screen and in the files left behind.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Album;

namespace Quillane.Content.Tests.Screens;

public sealed class AlbumFlowTests : HubFixture
{
    private static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0);
    private string Photos => Path.Combine(DataDir, PhotoAlbum.FolderName);
    private readonly List<string> _opened = new();

    /// <summary>A returning player on the main page, with <paramref name="addPhotos"/> run on the data folder first.</summary>
    private void BootToMainPage(Action? addPhotos = null)
    {
        // The first boot exists to store a completed level; photos are written next, and the
        // restart then reaches the main page with both in place.
        Boot();
        ProgressDataManager.CompleteLevel(3);
        addPhotos?.Invoke();
        Restart();
        Assert.True(RunUntilOpened<MainPage>());
        // Replaces the folder opener with one that records the path and reports success, so no
        // file manager is started by the test.
        FolderOpener.Handler = path => { _opened.Add(path); return true; };
    }

    /// <summary>Writes a small photo as the game names it (and its thumbnail unless <paramref name="thumbnail"/> is false).</summary>
    private string Photo(int level, int point, int stars, int likes, int minutes, bool thumbnail = true, bool oldName = false)
    {
        // The minutes set both the time taken and the last number in the name, so photos that
        // differ in minutes get different file names.
        var name = new PhotoName(level, point, stars, likes, Start.AddMinutes(minutes), minutes + 1);
        // Cutting out the likes part, such as "_likes245", leaves a name of the older form, which
        // carries no like count.
        string file = oldName ? name.FileName.Replace($"_likes{likes}", "") : name.FileName;
        string path = Path.Combine(Photos, file);
        Directory.CreateDirectory(Photos);
        var pixels = new byte[60 * 60 * 4];
        // Four bytes per pixel, with full alpha. The casts wrap past 255, so minute 300 is stored
        // as 44; the colour is only a rough tag, not a unique one.
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = (byte)(level * 40); pixels[i + 1] = (byte)(point * 60); pixels[i + 2] = (byte)minutes; pixels[i + 3] = 255; }
        var image = new Texture2D(60, 60, pixels);
        File.WriteAllBytes(path, image.EncodeToPng());
        // Without this step the photo has no thumbnail, which leaves the album to make one after
        // opening.
        if (thumbnail) PhotoAlbum.WriteThumbnail(path, pixels, 60, 60);
        return path;
    }

    private AlbumPopup OpenAlbum()
    {
        Click(BasePage.GetPage<MainPage>()!._albumButton!);
        Assert.True(Host.RunUntil(() => BasePopup.IsOpen<AlbumPopup>() && BasePopup.Top!.ViewState == ViewState.Opened, 300), "The album did not open.");
        var album = BasePopup.Get<AlbumPopup>()!;
        // Two things must finish: the job that makes missing thumbnails, which is null when there
        // is none, and the loader's queue. The high frame limit leaves room for a job of 200
        // photos.
        Assert.True(Host.RunUntil(() => album.Missing is null or { IsFinished: true } && album.Loader.Pending == 0, 20000), "The album's thumbnails did not load.");
        Host.RunFrames(2);
        return album;
    }

    private static List<AlbumRow> Rows(AlbumPopup album) => album.List!.Items.Cast<AlbumRow>().ToList();

    /// <summary>
    /// Leaves out inactive rows, which the list keeps parked for reuse, so the result covers only
    /// cells in active rows.
    /// </summary>
    private static List<AlbumCell> ShownCells(AlbumPopup album) =>
        Rows(album).Where(r => r.SceneObject.ActiveSelf).SelectMany(r => r.Cells).ToList();

    [Fact]
    public void AnEmptyAlbumSaysSoAndTheButtonClosesIt()
    {
        BootToMainPage();
        var album = OpenAlbum();
        Assert.Equal(0, album.List!.Count);
        Assert.True(album._emptyText!.SceneObject.ActiveSelf);
        Assert.Equal("0 photos", album.StatusText);
        Click(album.OpenFolderButton!);
        Assert.Equal([PhotoAlbum.Folder], _opened);
        Click(album.CloseButton!);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty, 120));
    }

    [Fact]
    public void OnePhotoShowsUnderItsLevelAndOpensFullSizeWithWhatItRecords()
    {
        BootToMainPage(() => Photo(level: 2, point: 3, stars: 2, likes: 245, minutes: 0));
        var album = OpenAlbum();
        Assert.False(album._emptyText!.SceneObject.ActiveSelf);
        Assert.Equal("1 photo", album.StatusText);
        var rows = Rows(album);
        // The list mixes two kinds of row: a header for the level, then a row of photo cells.
        Assert.Equal([true, false], rows.Select(r => r.IsHeader));
        Assert.StartsWith("Level 2", rows[0]._title!.Value);
        var cell = Assert.Single(rows[1].Cells);
        Assert.NotNull(cell.Thumbnail);
        Assert.Equal(AlbumCell.StarsText(2), cell._stars!.Value);
        // The only photo of its level and point is the best by default, even with two stars.
        Assert.True(cell._best!.ActiveSelf);

        Click(cell.Button!);
        var viewer = album.Viewer!;
        Assert.True(Host.RunUntil(() => viewer.Image != null, 120));
        Assert.Equal((60, 60), (viewer.Image!.Width, viewer.Image.Height));
        Assert.Contains("Point 3", viewer._info!.Value);
        Assert.Contains("245", viewer._info.Value);
        Assert.Contains("1 May 2026, 12:00", viewer._info.Value);
        // One photo: no way to step, and stepping changes nothing.
        Assert.False(viewer.PreviousButton!.SceneObject.ActiveSelf);
        Assert.False(viewer.NextButton!.SceneObject.ActiveSelf);
        Host.Key(KeyCode.RightArrow);
        Assert.Equal(0, viewer.Index);
        // Back closes the viewer first, then the album.
        Host.Key(KeyCode.Escape);
        Assert.False(viewer.IsShown);
        Assert.True(BasePopup.IsOpen<AlbumPopup>());
    }

    [Fact]
    public void ManyPhotosAreGroupedByLevelNewestFirstAndOnlyTheRowsInViewHoldThumbnails()
    {
        const int count = 600;
        BootToMainPage(() =>
        {
            // Level 1 is played first, level 3 last; level 2's old photos come from an earlier version, without thumbnails or likes.
            for (int i = 0; i < count; i++)
            {
                // Photos 0 to 199 belong to level 1, 200 to 399 to level 2 and the rest to level
                // 3. As minutes equal i, a higher level is also newer, which gives the group order
                // 3, 2, 1 below.
                int level = i < 200 ? 1 : i < 400 ? 2 : 3;
                Photo(level, point: i % 3 + 1, stars: i % 4, likes: i, minutes: i, thumbnail: level != 2, oldName: level == 2);
            }
            // Neither file has a name in the game's photo format, though one is a real PNG, so the
            // count below shows that the extension alone isn't enough.
            File.WriteAllText(Path.Combine(Photos, "notes.txt"), "not a photo");
            File.WriteAllBytes(Path.Combine(Photos, "holiday.png"), new Texture2D(4, 4).EncodeToPng());
        });
        var album = OpenAlbum();
        var photos = album.Catalogue.Photos;
        Assert.Equal(count, photos.Count); // the two foreign files are left out
        Assert.Equal([3, 2, 1], album.Catalogue.Groups.Select(g => g.Level));
        Assert.All(album.Catalogue.Groups, g =>
        {
            // Starts at the group's second photo and compares each with the one before; strictly
            // newer first, as no two share a minute.
            for (int i = g.Start + 1; i < g.Start + g.Count; i++) Assert.True(photos[i - 1].Name.Taken > photos[i].Name.Taken);
        });
        // The old photos got their thumbnails in the background.
        Assert.Equal(200, album.Missing!.Total);
        Assert.True(File.Exists(photos.First(p => p.Name.Level == 2).ThumbnailPath));
        // One best per level and point: the most stars, then the most likes (old names have none).
        var best = photos.Where(p => p.IsBest).ToList();
        // Three levels with three points each give nine bests.
        Assert.Equal(9, best.Count);
        var level3Point1 = photos.Where(p => p.Name.Level == 3 && p.Name.Point == 1).ToList();
        // Stars repeat every 4 photos and points every 3, so three-star photos of point 1 come
        // every 12. In level 3 the last of them is photo 591, which wins on likes.
        Assert.Same(level3Point1.OrderByDescending(p => p.Name.Stars).ThenByDescending(p => p.Name.Likes).First(), best.Single(p => p.Name.Level == 3 && p.Name.Point == 1));

        int columns = album.Columns;
        // Three headers plus the rows of each level, rounded up. With 6 columns, 200 photos need
        // 34 rows, so the list counts 3 + 34 * 3 = 105.
        Assert.Equal(3 + (200 + columns - 1) / columns * 3, album.List!.Count);
        var shown = ShownCells(album);
        // At most eight rows' worth of cells may be live; building all 600 would fail here.
        Assert.InRange(shown.Count, columns, 8 * columns);
        Assert.All(shown, c => Assert.NotNull(c.Thumbnail));
        Assert.Equal(shown.Count, Rows(album).Sum(r => r.Cells.Count)); // parked rows hold none

        // Wheel to the end: the first rows give their cells and thumbnails back, the last ones load.
        var firstThumbnail = shown[0].Thumbnail!;
        // Wheel input needs a pointer position, so each pass moves the mouse over the list before
        // scrolling.
        var listPoint = ScreenPoint(album.List.SceneObject);
        for (int i = 0; i < 600 && !album.List.BottomLimitReached; i++)
        {
            Input.Enqueue(InputEvent.MouseMove(listPoint));
            Input.Enqueue(InputEvent.Wheel(-10f, listPoint));
            Host.RunFrame();
        }
        Assert.True(album.List.BottomLimitReached);
        // The result is not asserted here; a thumbnail still missing after the wait is caught by
        // the null check on the last cells.
        Host.RunUntil(() => album.Loader.Pending == 0, 300);
        Host.RunFrames(2);
        // The reference taken before scrolling is still held, so it can show that the texture
        // itself was unloaded, not merely dropped by its cell.
        Assert.True(firstThumbnail.IsUnloaded);
        var last = ShownCells(album);
        Assert.Contains(last, c => c.PhotoIndex == count - 1);
        Assert.All(last, c => Assert.NotNull(c.Thumbnail));
        Assert.InRange(Rows(album).Sum(r => r.Cells.Count), columns, 8 * columns);

        // The viewer steps in album order with the keys and its buttons, and stops at the ends.
        Click(last.First(c => c.PhotoIndex == count - 1).Button!);
        var viewer = album.Viewer!;
        // PhotoIndex and Index count through the whole album, not within a level, so the last
        // photo is 599: the oldest of level 1.
        Assert.Equal(count - 1, viewer.Index);
        Host.Key(KeyCode.RightArrow);
        Assert.Equal(count - 1, viewer.Index);
        Host.Key(KeyCode.LeftArrow);
        Assert.Equal(count - 2, viewer.Index);
        Click(viewer.NextButton!.SceneObject.ActiveSelf ? viewer.NextButton : viewer.PreviousButton!);
        Assert.Equal(count - 1, viewer.Index);
        // A step may cover several photos: 599 - 5 = 594, which is count - 6.
        viewer.Step(-5);
        Assert.Equal(count - 6, viewer.Index);
        Assert.True(Host.RunUntil(() => viewer.Image != null, 120));
        Assert.Same(photos[count - 6], viewer.Photo);

        // Closed, the album holds no rows, cells or images.
        Host.Key(KeyCode.Escape);
        // The first Escape closes only the viewer; this second one closes the album.
        Host.Key(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty, 120));
        Assert.Equal(0, album.List.Count);
        Assert.Null(viewer.Image);
    }

    [Fact]
    public void ADamagedPhotoIsLeftOutWithOneLogLine()
    {
        string damaged = "";
        BootToMainPage(() =>
        {
            Photo(1, 1, 3, 100, minutes: 0);
            Photo(1, 2, 2, 100, minutes: 1);
            // The name is valid, so the file can't be rejected by name alone; it is the unreadable
            // content that must keep it out.
            damaged = Path.Combine(Photos, new PhotoName(1, 3, 3, 300, Start.AddMinutes(2), 9).FileName);
            File.WriteAllBytes(damaged, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        });
        var album = OpenAlbum();
        Assert.Equal(2, album.Catalogue.Count);
        Assert.DoesNotContain(album.Catalogue.Photos, p => p.Path == damaged);
        // Exactly one warning may name the file, so a repeated attempt that logs again would fail.
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains(Path.GetFileName(damaged)));
        Assert.Equal(2, ShownCells(album).Count);
        Assert.True(File.Exists(damaged)); // the player's file is left alone
    }

    [Fact]
    public void DeleteAsksFirstThenRemovesThePhotoAndItsThumbnail()
    {
        string older = "", newer = "";
        BootToMainPage(() =>
        {
            // Both photos share level 4 and point 1, so they compete for one best mark: the newer
            // holds it with three stars, and deleting it must pass the mark to the older.
            older = Photo(4, 1, 1, 95, minutes: 0);
            newer = Photo(4, 1, 3, 380, minutes: 5);
        });
        var album = OpenAlbum();
        Assert.True(album.Catalogue.Photos.Single(p => p.Path == newer).IsBest);
        // Newest comes first, so cell 0 is the newer photo.
        Click(ShownCells(album)[0].Button!);
        var viewer = album.Viewer!;
        Assert.Equal(newer, viewer.Photo!.Path);

        Click(viewer.DeleteButton!);
        // The box is clicked only once fully opened, as it is on top of the stack before its
        // opening has finished.
        Assert.True(Host.RunUntil(() => BaseMessageBox.Top is ConfirmMessageBox { ViewState: ViewState.Opened }, 120));
        var box = (ConfirmMessageBox)BaseMessageBox.Top!;
        Assert.Equal(PhotoViewer.DeleteQuestion, box.Question);
        // The refusal is tried first, while the file still exists, to show that the question alone
        // deletes nothing.
        Click(box.NoButton!);
        Assert.True(Host.RunUntil(() => BaseMessageBox.Top == null, 120));
        Assert.True(File.Exists(newer));

        Click(viewer.DeleteButton!);
        Assert.True(Host.RunUntil(() => BaseMessageBox.Top is ConfirmMessageBox { ViewState: ViewState.Opened }, 120));
        Click(((ConfirmMessageBox)BaseMessageBox.Top!).YesButton!);
        Assert.True(Host.RunUntil(() => BaseMessageBox.Top == null, 120));
        Assert.False(File.Exists(newer));
        Assert.False(File.Exists(PhotoAlbum.ThumbnailPath(newer)));
        Assert.True(File.Exists(older));
        // The viewer goes on with the photo now in its place, which is now the best of its point.
        Assert.Equal(older, viewer.Photo!.Path);
        // The mark must be worked out again after the delete, since this photo was not the best
        // when the album opened.
        Assert.True(viewer.Photo.IsBest);
        Assert.Equal("1 photo", album.StatusText);
        Assert.Single(ShownCells(album));
    }
}
