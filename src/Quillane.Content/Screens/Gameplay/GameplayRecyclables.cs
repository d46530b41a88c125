/*
 * Builds three small prefabs that live outside the page's own tree: a full-screen flash, a 3D ball
 * with its effects and camera, and a pair of star effects. Each builder returns a fresh root whose
 * component holds references to the children it drives, so those children can be renamed freely
 * but not dropped. Particle systems come from Effect, which needs the matching FX prefab to be
 * loadable when the builder runs.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.VirtualCameras;
using Quillane.UI.Page.Gameplay;
using UI.Page.GameplayPage;
using static Quillane.Content.Screens.Gameplay.UiParts;

namespace Quillane.Content.Screens.Gameplay;

/// <summary>The small recycled objects of the gameplay screens: flash, capture ball and the flying stars.</summary>
internal static class GameplayRecyclables
{
    public const string FlashPath = "UI/Recyclable/FlashView";
    public const string PokeballPath = "UI/Recyclable/Pokeball";
    public const string StarsPath = "UI/Recyclable/ImmediatelyStarsFx";

    public static SceneObject Flash()
    {
        var root = new SceneObject("FlashView");
        root.AddComponent<FlashView>();
        // 6000 design pixels are 60 world units, far more than the 19.2 the UI camera shows in
        // height, so the sheet covers wide windows too.
        Sliced(root, "Flash", ArtSprites.UI, "fill", 0, 0, 6000, 6000, 0f);
        return root;
    }

    public static SceneObject Pokeball()
    {
        var root = new SceneObject("Pokeball");
        var ball = root.AddComponent<Pokeball>();
        var model = Node(root, "PokeBall", 0, 0, 0f);
        var top = Node(model, "Top", 0, 0, 0f);
        top.Transform.LocalScale = new Vector3(0.16f);
        top.AddComponent<MeshFilter>().Mesh = Primitives.Sphere();
        top.AddComponent<MeshRenderer>().Material = new Material(Engine.Shader.Unlit) { Color = Hex(0xFF5A5F) };
        var band = Node(model, "Band", 0, 0, 0f);
        // The band is scaled slightly wider than the sphere, 0.165 against 0.16, so that it shows
        // around the ball instead of being buried in it.
        band.Transform.LocalScale = new Vector3(0.165f, 0.03f, 0.165f);
        band.AddComponent<MeshFilter>().Mesh = Primitives.Cylinder();
        band.AddComponent<MeshRenderer>().Material = new Material(Engine.Shader.Unlit) { Color = Hex(0x1F2A44) };
        ball.PokeBall = model;
        // Node divides positions by PixelsPerUnit, so multiplying first cancels that out and puts
        // the sticker 0.2 world units above the ball's centre. It starts inactive.
        var sticker = Node(root, "Sticker", 0, 0.2f * PixelsPerUnit, 0f, active: false);
        sticker.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.02f);
        sticker.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
        sticker.AddComponent<MeshRenderer>().Material = new Material(Engine.Shader.Unlit) { Color = Hex(0xFFD23F) };
        ball.Sticker = sticker.Transform;
        ball.FlyParticle = Effect(root, "Trail", "FlyTrail", 0, 0, 0f).GetComponent<ParticleSystem>();
        ball.ExplosionParticle = Effect(root, "Burst", "ArrivalBurst", 0, 0, 0f).GetComponent<ParticleSystem>();
        var camParent = Node(root, "CamParent", 0, 0, -1f);
        ball.CamParent = camParent.Transform;
        // The virtual camera starts inactive, so creating a ball doesn't by itself bring its view
        // into play.
        var vcam = Node(camParent, "Vcam", 0, 0, 0f, active: false);
        ball.Vcam = vcam.AddComponent<VirtualCamera>();
        ball.Vcam.FieldOfView = 60f;
        return root;
    }

    public static SceneObject Stars()
    {
        var root = new SceneObject("ImmediatelyStarsFx");
        var fx = root.AddComponent<ImmediatelyStarsFx>();
        fx.FlyingFX = Effect(root, "Flying", "StarsFlying", 0, 0, 0f).GetComponent<ParticleSystem>();
        fx.ExplosionFX = Effect(root, "Explosion", "StarsExplosion", 0, 0, 0f).GetComponent<ParticleSystem>();
        return root;
    }
}
