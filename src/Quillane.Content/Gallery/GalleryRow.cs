using System.Numerics;
using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>A row of the gallery's list: a tinted card with its number.</summary>
public sealed class GalleryRow : ListElement<int>, ICreatable
{
    public const float DesignWidth = 560f;
    public const float DesignHeight = 96f;

    public Text? Label;

    public void OnCreate() => Size = new Vector2(DesignWidth * GalleryKit.ToWorld, DesignHeight * GalleryKit.ToWorld);

    protected override void OnSetData(int data, bool asFloating)
    {
        if (Label != null) Label.Value = "Row " + (data + 1);
    }
}
