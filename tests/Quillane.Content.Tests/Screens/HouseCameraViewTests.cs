using System.Numerics;
using Engine;
using Quillane.Data;

namespace Quillane.Content.Tests.Screens;

/// <summary>The house behind the main page on wide and tall windows: the sky dome fills every corner.</summary>
public sealed class HouseCameraViewTests : HubFixture
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void TheSkyDomeLiesInsideTheFarPlaneAtEveryCornerOfTheWindow(int width, int height)
    {
        Boot(() => Screen.SetSize(width, height));
        ProgressDataManager.CompleteLevel(3);
        Restart(() => Screen.SetSize(width, height));
        Assert.True(RunUntilOpened<MainPage>());
        var camera = SceneObject.Find("HouseCamera")!.GetComponent<Camera>()!;
        Assert.True(camera.Enabled);
        var dome = SceneObject.Find("Sky")!.Transform;
        float radius = Kit.SkyDome.Radius;
        foreach (var corner in new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) })
        {
            var ray = camera.ViewportPointToRay(corner);
            // Where the ray leaves the dome: the far root of |o + t d - c| = r.
            var oc = ray.Origin - dome.Position;
            float b = Vector3.Dot(oc, ray.Direction), c = oc.LengthSquared() - radius * radius;
            float t = -b + MathF.Sqrt(b * b - c);
            float depth = t * Vector3.Dot(ray.Direction, camera.Transform.Forward);
            Assert.True(depth < camera.FarClipPlane, $"the corner {corner} meets the dome {depth} ahead, past the far plane {camera.FarClipPlane}");
        }
    }
}
