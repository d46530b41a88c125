/*
 * Checks the skins and camera models of the placeholder content, both as the pools hand them out
 * and as they are put together in a player prop. The constructor starts a headless host, registers
 * the content and then sets up the camera and skin pools that the tests draw from. Tests of a held
 * camera let GameManager.CreatePlayerProp build the character and look for the model under the
 * skin's CameraParent. Pools, store choices and log are reached through static members, so the
 * game state is reset before and after each test.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Ostrel.ObjectPool;
using Quillane.Content.Kit;
using Quillane.Data;
using Quillane.Gameplay;
using SkinSystem;
using UI.Page.GameplayPage;

namespace Quillane.Content.Tests;

public sealed class SkinAndCameraModelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets a folder of its
    /// own.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public SkinAndCameraModelTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        // Capture starts before the content and pools are set up, so a test that checks the log
        // also sees what the set-up reported.
        Log.StartCapture();
        _host = new HeadlessHost(_dataDir);
        PlaceholderContent.Register();
        CameraPool.Init();
        SkinsPool.Init();
    }

    public void Dispose()
    {
        GameState.Reset();
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so it does not fail the test either.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void EverySkinIsItsOwnCharacterWithTheCameraMountOnTheRightHand()
    {
        // Add returns false for a string already in the set, which is how two skins that look the
        // same are caught.
        var outfits = new HashSet<string>();
        foreach (var skin in Enum.GetValues<Skin>())
        {
            var character = SkinsPool.Get<SkinObject>(skin)!;
            Assert.Equal(skin, character.SkinType);
            var hand = SkinCharacters.HandAtPath(character.Transform);
            Assert.Equal("Hand_R", hand.SceneObject.Name);
            // The mount has to be a direct child of the hand bone, not merely somewhere below it.
            Assert.Same(hand, character.CameraParent!.Transform.Parent);

            var animator = character.GetComponent<Animator>()!;
            foreach (var state in new[] { CharacterStates.Idle, CharacterStates.Walk, "Throw", CharacterKit.Wave, CharacterKit.Jump })
                Assert.True(animator.HasState(state), $"{skin} has no state {state}");

            // What sets a skin apart: its parts and their colours, beyond the bones every skin shares.
            var parts = new List<string>();
            foreach (var renderer in character.SceneObject.GetComponentsInChildren<MeshRenderer>())
                parts.Add(renderer.SceneObject.Name + renderer.Material!.Color);
            // Sorting takes the order of the hierarchy out of the comparison: the same parts in
            // another order still count as the same look.
            parts.Sort(StringComparer.Ordinal);
            Assert.True(outfits.Add(string.Join("|", parts)), $"{skin} looks like another skin");
        }
        Assert.DoesNotContain(Log.Captured, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// Pairs each skin with each camera straight from the enums, so a value added to either is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<Skin, CameraType> EveryPairing()
    {
        var data = new TheoryData<Skin, CameraType>();
        foreach (var skin in Enum.GetValues<Skin>())
            foreach (var camera in Enum.GetValues<CameraType>())
                data.Add(skin, camera);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPairing))]
    public void EveryCameraModelSitsInTheHandOfEverySkinFacingForward(Skin skin, CameraType camera)
    {
        // CreatePlayerProp is given a placement but no skin or camera, so both must be chosen in
        // the stores before the call.
        SkinStoreController.CurrentSkin = skin;
        CameraStoreController.CurrentCamera = camera;
        // Off the origin and turned by a quarter, so a model left unrotated is noticed: its lens
        // would point along Z while the character faces along X, a dot product of 0.
        var placement = new LevelsList.PlacementData { PositionX = 3f, PositionZ = -2f, RotationY = 90f };
        var character = _host.Await(GameManager.CreatePlayerProp(placement));
        _host.RunFrame();

        var mount = character.GetComponent<SkinObject>()!.CameraParent!.Transform;
        Assert.Equal(1, mount.ChildCount);
        var model = mount.GetChild(0).SceneObject;
        Assert.Equal(camera, model.GetComponent<CameraPoolComponent>()!.Key);
        Assert.True(model.ActiveInHierarchy);

        var body = model.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.Bounds;
        var hand = SkinCharacters.HandAtPath(character.Transform);
        // Gripped: the body is within a palm's reach of the hand bone, at about hip height.
        Assert.InRange(Vector3.Distance(body.Center, hand.Position), 0.03f, 0.13f);
        // This is a height in the world, and it serves as one above the ground because the
        // placement leaves PositionY at zero.
        Assert.InRange(body.Center.Y, 0.5f, 1.0f);
        // The lens looks where the character looks.
        var lensAxis = Vector3.Transform(Vector3.UnitZ, model.Transform.Rotation);
        var facing = Vector3.Transform(Vector3.UnitZ, character.Transform.Rotation);
        // For unit vectors the dot product is the cosine of the angle between them, so 0.95 allows
        // the lens to be about 18 degrees off.
        Assert.True(Vector3.Dot(lensAxis, facing) > 0.95f, $"lens points {lensAxis}, character faces {facing}");
        // In the hand no store mark shows.
        var element = model.GetComponent<CameraElement>()!;
        Assert.Equal(CameraElement.CamState.Nothing, element.State);
        Assert.False(element.SelectedObj!.ActiveSelf);
        Assert.False(element.ClosedObject!.ActiveSelf);
    }

    [Fact]
    public void TheSkinStoreShowsASkinWithoutTheCameraItHeldInALevelAndHandsItBackWithTheMount()
    {
        SkinStoreController.CurrentSkin = Skin.GamerGirl;
        var character = _host.Await(GameManager.CreatePlayerProp(new LevelsList.PlacementData()));
        var played = character.GetComponent<SkinObject>()!;
        Assert.Equal(1, played.CameraParent!.Transform.ChildCount);
        // Goes back to the pool with the camera still on its mount, so that the view below can be
        // handed a skin that was used in a level.
        SkinsPool.Release(played);

        var view = new SceneObject("Preview").AddComponent<SkinView>();
        view.Init(Skin.GamerGirl);
        var shown = view.SkinObject!;
        Assert.Equal(Skin.GamerGirl, shown.SkinType);
        Assert.True(shown.SceneObject.ActiveInHierarchy);
        Assert.False(shown.CameraParent!.ActiveInHierarchy);

        // Another skin in the view hands the first back to the pool, ready to hold a camera again.
        view.Init(Skin.PunkGuy);
        // ActiveSelf reads the mount's own flag. ActiveInHierarchy would also depend on the skin
        // above it, which is now back in the pool.
        Assert.True(shown.CameraParent.ActiveSelf);
        Assert.False(view.SkinObject!.CameraParent!.ActiveInHierarchy);
    }

    [Fact]
    public void HeldCameraComesBackWithoutTheMarkItHadInTheStore()
    {
        var inStore = CameraPool.Get<CameraElement>(CameraType.Cam3)!;
        inStore.SetState(CameraElement.CamState.Selected);
        // Released while still marked as selected, so clearing the mark is left to the code that
        // hands the camera out or mounts it.
        CameraPool.Release(inStore);
        CameraStoreController.CurrentCamera = CameraType.Cam3;
        var character = _host.Await(GameManager.CreatePlayerProp(new LevelsList.PlacementData()));
        var held = character.GetComponent<SkinObject>()!.CameraParent!.Transform.GetChild(0).SceneObject.GetComponent<CameraElement>()!;
        // Without this check the test could pass on another Cam3 element that had never been
        // marked.
        Assert.Same(inStore, held);
        Assert.Equal(CameraElement.CamState.Nothing, held.State);
        Assert.False(held.SelectedObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(CameraElement.CamState.Selected, true, false)]
    [InlineData(CameraElement.CamState.Closed, false, true)]
    [InlineData(CameraElement.CamState.Nothing, false, false)]
    public void EachStoreLookShowsOnlyItsMark(CameraElement.CamState state, bool selectedShown, bool lockShown)
    {
        // The marks belong to the separate models, so the look is checked on each camera type.
        foreach (var type in Enum.GetValues<CameraType>())
        {
            var element = CameraPool.Get<CameraElement>(type)!;
            element.SetState(state);
            Assert.Equal(selectedShown, element.SelectedObj!.ActiveSelf);
            Assert.Equal(lockShown, element.ClosedObject!.ActiveSelf);
        }
    }

    [Fact]
    public void SelectedMarkerKeepsItsBadgeVisibleWhileItsHaloIsLeftToTheStore()
    {
        var element = CameraPool.Get<CameraElement>(CameraType.Cam1)!;
        element.SetState(CameraElement.CamState.Selected);
        _host.RunFrame();
        var marker = element.SelectedObj!.Transform;
        // The marker's children are found by position: the first must have its renderer off, the
        // second at least one renderer on. Reordering them in the model breaks this test.
        Assert.False(marker.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Contains(marker.GetChild(1).SceneObject.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
    }

    [Fact]
    public void AnUnknownStoreLookIsRefused()
    {
        var element = CameraPool.Get<CameraElement>(CameraType.Cam2)!;
        // C# does not check a cast to an enum, so the undefined value 7 reaches SetState, which
        // has to refuse it itself.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => element.SetState((CameraElement.CamState)7));
        Assert.Equal("camState", e.ParamName);
    }

    [Fact]
    public void TheSixCameraModelsDifferInShapeOrColour()
    {
        var looks = new HashSet<string>();
        foreach (var type in Enum.GetValues<CameraType>())
        {
            var model = CameraModels.Create(type);
            var parts = new List<string>();
            // The scale is part of the key, so two cameras with the same part names and colours
            // still differ if a part has another size.
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
                parts.Add(r.SceneObject.Name + r.Material!.Color + r.Transform.LocalScale);
            parts.Sort(StringComparer.Ordinal);
            Assert.True(looks.Add(string.Join("|", parts)), $"{type} looks like another camera");
        }
    }
}
