/*
 * Plays a success or fail animation on the marker that a photo result's index selects.
 */
using Engine;
using Quillane.Gameplay;

namespace Quillane.UI.Page.Gameplay;

/// <summary>One result marker per photo point, indexed by photo-point index.</summary>
public sealed class LevelPhotoProgressesView : Behaviour
{
    internal PhotoProgressView[] _photoProgressViews = [];

    public IReadOnlyList<PhotoProgressView> Views => _photoProgressViews;

    public void Reset()
    {
        foreach (var v in _photoProgressViews) v.Reset();
    }

    public void OnPhotoResultCalculated(PhotoResult photoResult)
    {
        int i = photoResult.PhotoIndex;
        // As an unsigned number -1 becomes huge, so one comparison rejects both negative indexes
        // and those past the last marker.
        if ((uint)i >= (uint)_photoProgressViews.Length) return;
        if (photoResult.IsSuccess) _photoProgressViews[i].PlaySuccessAnimation();
        else _photoProgressViews[i].PlayFailAnimation();
    }
}
