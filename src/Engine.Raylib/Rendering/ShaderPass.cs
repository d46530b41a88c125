using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>A material property a shader reads, with the value used when the material has none.</summary>
internal readonly record struct PropertyDef(string Name, bool IsColor, Vector4 Default);

/// <summary>One compiled GL program with the locations of the uniforms the renderer sets.</summary>
internal sealed class ShaderPass
{
    public uint Id { get; private init; }
    public int Model, ViewProj, NormalMatrix, MainTex, Color;
    public int CameraPos, Fog, FogColor, Ambient, LightDir, LightColor, PointCount, PointPos, PointColor;
    public int ViewportSize, UvRect, TexelSize, Direction;
    public (PropertyDef Def, int Location)[] Properties { get; private init; } = [];

    /// <summary>Camera pass whose per-camera uniforms this program holds (see the renderer).</summary>
    public int CameraStamp = -1;

    /// <summary>Compiles the pair; null (and an error line) when the driver rejects it.</summary>
    public static ShaderPass? Load(string name, string vertex, string fragment, PropertyDef[] properties)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"[Renderer] Shader {name} did not compile; see the GL log above.");
            return null;
        }
        int L(string u) => Raylib_cs.Raylib.GetShaderLocation(shader, u);
        var props = new (PropertyDef, int)[properties.Length];
        for (int i = 0; i < properties.Length; i++) props[i] = (properties[i], L(properties[i].Name));
        return new ShaderPass
        {
            Id = shader.Id,
            Model = L("u_model"), ViewProj = L("u_viewProj"), NormalMatrix = L("u_normalMatrix"),
            MainTex = L("_MainTex"), Color = L("_Color"),
            CameraPos = L("u_cameraPos"), Fog = L("u_fog"), FogColor = L("u_fogColor"), Ambient = L("u_ambient"),
            LightDir = L("u_lightDir"), LightColor = L("u_lightColor"),
            PointCount = L("u_pointCount"), PointPos = L("u_pointPos"), PointColor = L("u_pointColor"),
            ViewportSize = L("u_viewportSize"), UvRect = L("u_uvRect"), TexelSize = L("u_texelSize"), Direction = L("u_direction"),
            Properties = props,
        };
    }

    public void Unload() => Rlgl.UnloadShaderProgram(Id);
}
