/*
 * Checks the helpers for transforms, layers and types. The transform setters have to change only
 * the named components and return the same transform, so that calls can be chained. The layer
 * helpers work on a whole subtree, and the type helper answers only for interfaces.
 */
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

        // Y, the X rotation and the XY scale change in one chain; the untouched components were
        // given distinct values, so a mix-up would show.
        t.SetLocalPositionY(7).SetLocalRotationX(40).SetLocalScaleXY(8, 9);

        Assert.Equal(new Vector3(1, 7, 3), t.LocalPosition);
        Assert.Equal(new Vector3(8, 9, 6), t.LocalScale);
        var e = t.LocalEulerAngles;
        // Angles are compared to three decimals, because converting to a rotation and back can
        // leave small errors.
        Assert.Equal(40, e.X, 3);
        Assert.Equal(20, e.Y, 3);
        Assert.Equal(30, e.Z, 3);
        t.SetLocalRotationZ(0);
        Assert.Equal(new Vector3(40, 20, 0), Round(t.LocalEulerAngles));
    }

    /// <summary>
    /// Each row names a setter and gives the complete position and scale expected afterwards, so a
    /// change to a component that should be kept fails too.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ComponentSetters => new()
    {
        // setter, expected world position, expected local scale (start: position (1, 2, 3), scale (4, 5, 6))
        { nameof(TransformExtensions.SetPositionZ), new(1, 2, 9), new(4, 5, 6) },
        { nameof(TransformExtensions.SetPositionXY), new(8, 9, 3), new(4, 5, 6) },
        { nameof(TransformExtensions.SetLocalPositionX), new(9, 2, 3), new(4, 5, 6) },
        { nameof(TransformExtensions.SetLocalPositionZ), new(1, 2, 9), new(4, 5, 6) },
        { nameof(TransformExtensions.SetLocalPositionXY), new(8, 9, 3), new(4, 5, 6) },
        { nameof(TransformExtensions.SetLocalPosition), new(7, 8, 9), new(4, 5, 6) },
        { nameof(TransformExtensions.SetLocalScale), new(1, 2, 3), new(7, 8, 9) },
    };

    [Theory]
    [MemberData(nameof(ComponentSetters))]
    public void EachSetterChangesOnlyItsComponentsAndReturnsTheTransform(string setter, Vector3 position, Vector3 scale)
    {
        var t = new SceneObject("T").Transform; // a root: world and local position are the same
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(4, 5, 6);

        // The name picks the call, with arguments that match its row. The last arm takes any other
        // name as SetLocalScale, so a new row needs an arm of its own.
        var returned = setter switch
        {
            nameof(TransformExtensions.SetPositionZ) => t.SetPositionZ(9),
            nameof(TransformExtensions.SetPositionXY) => t.SetPositionXY(8, 9),
            nameof(TransformExtensions.SetLocalPositionX) => t.SetLocalPositionX(9),
            nameof(TransformExtensions.SetLocalPositionZ) => t.SetLocalPositionZ(9),
            nameof(TransformExtensions.SetLocalPositionXY) => t.SetLocalPositionXY(8, 9),
            nameof(TransformExtensions.SetLocalPosition) => t.SetLocalPosition(7, 8, 9),
            _ => t.SetLocalScale(new Vector3(7, 8, 9)),
        };

        Assert.Same(t, returned);
        Assert.Equal(position, t.Position);
        Assert.Equal(scale, t.LocalScale);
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

        // The null call only has to return without throwing.
        LayerHelper.SetLayerRecursively(null, LayerHelper.Popup);
        LayerHelper.SetLayerRecursively(root, LayerHelper.Popup);
        Assert.All([root, child, grandchild], o => Assert.Equal(LayerHelper.Popup, o.Layer));

        // Starting at the child changes it and the grandchild to 0, while the root above keeps the
        // popup layer.
        child.SetLayerRecursive(LayerHelper.Default);
        Assert.Equal([LayerHelper.Popup, 0, 0], new[] { root.Layer, child.Layer, grandchild.Layer });
    }

    [Fact]
    public void TheFourLayersHaveDistinctNamedIndices()
    {
        LayerHelper.Init();
        int[] layers = [LayerHelper.Default, LayerHelper.Page, LayerHelper.Popup, LayerHelper.MessageBox];
        Assert.Equal(0, layers[0]);
        // Four distinct values among four entries mean that no two layers share an index.
        Assert.Equal(4, layers.Distinct().Count());
        Assert.All(layers, l => Assert.InRange(l, 0, 31));
        Assert.Equal("MessageBox", Layers.LayerToName(LayerHelper.MessageBox));
    }

    [Fact]
    public void ImplementsInterfaceLooksAtTheInterfacesOnly()
    {
        // A list implements IList, but List itself is a class, so the same type compared with
        // itself gives false. String implements interfaces too, just not IDisposable.
        Assert.True(typeof(List<int>).ImplementsInterface(typeof(IList<int>)));
        Assert.False(typeof(List<int>).ImplementsInterface(typeof(List<int>)));
        Assert.False(typeof(string).ImplementsInterface(typeof(IDisposable)));
    }

    /// <summary>
    /// Rounds to two decimals so that angles can be compared with exact equality: 39.999 becomes
    /// 40.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
