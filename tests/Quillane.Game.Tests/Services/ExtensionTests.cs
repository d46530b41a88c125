using System.Numerics;
using Engine;

namespace Quillane.Game.Tests.Services;

public sealed class ExtensionTests : GameFixture
{
    [Fact]
    public void SingleAxisSettersKeepTheOtherComponents()
    {
        var t = new SceneObject("T").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalEulerAngles = new Vector3(10, 20, 30);
        t.LocalScale = new Vector3(4, 5, 6);

        t.SetLocalPositionY(7).SetLocalRotationX(40).SetLocalScaleXY(8, 9);

        Assert.Equal(new Vector3(1, 7, 3), t.LocalPosition);
        Assert.Equal(new Vector3(8, 9, 6), t.LocalScale);
        var e = t.LocalEulerAngles;
        Assert.Equal(40, e.X, 3);
        Assert.Equal(20, e.Y, 3);
        Assert.Equal(30, e.Z, 3);
        t.SetLocalRotationZ(0);
        Assert.Equal(new Vector3(40, 20, 0), Round(t.LocalEulerAngles));
    }

    [Fact]
    public void LayersAreSetOnTheWholeTreeAndNullIsIgnored()
    {
        LayerHelper.Init();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        var grandchild = new SceneObject("Grandchild");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);

        LayerHelper.SetLayerRecursively(null, LayerHelper.Popup);
        LayerHelper.SetLayerRecursively(root, LayerHelper.Popup);
        Assert.All([root, child, grandchild], o => Assert.Equal(LayerHelper.Popup, o.Layer));

        child.SetLayerRecursive(LayerHelper.Default);
        Assert.Equal([LayerHelper.Popup, 0, 0], new[] { root.Layer, child.Layer, grandchild.Layer });
    }

    [Fact]
    public void TheFourLayersHaveDistinctNamedIndices()
    {
        LayerHelper.Init();
        int[] layers = [LayerHelper.Default, LayerHelper.Page, LayerHelper.Popup, LayerHelper.MessageBox];
        Assert.Equal(0, layers[0]);
        Assert.Equal(4, layers.Distinct().Count());
        Assert.All(layers, l => Assert.InRange(l, 0, 31));
        Assert.Equal("MessageBox", Layers.LayerToName(LayerHelper.MessageBox));
    }

    [Fact]
    public void ImplementsInterfaceLooksAtTheInterfacesOnly()
    {
        Assert.True(typeof(List<int>).ImplementsInterface(typeof(IList<int>)));
        Assert.False(typeof(List<int>).ImplementsInterface(typeof(List<int>)));
        Assert.False(typeof(string).ImplementsInterface(typeof(IDisposable)));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
