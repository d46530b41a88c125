using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws <see cref="DefaultFontLabel"/>s through raylib's batch with the current camera's matrices.</summary>
internal sealed unsafe class LabelDrawer
{
    private const float FontSize = 20f;

    public void Draw(DefaultFontLabel label, in Matrix4x4 viewProj) =>
        Draw(label.Utf8, label.Transform.LocalToWorldMatrix, label.LineHeight, label.Pivot, label.Color, viewProj);

    /// <summary>Draws null-terminated UTF-8 text placed by <paramref name="world"/>.</summary>
    public static void Draw(sbyte[] utf8, in Matrix4x4 world, float lineHeight, Vector2 pivot, Color c, in Matrix4x4 viewProj)
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        float spacing = FontSize / 10f;
        Vector2 size;
        fixed (sbyte* text = utf8) size = Raylib_cs.Raylib.MeasureTextEx(font, text, FontSize, spacing);
        if (size.X <= 0 || size.Y <= 0) return;

        // raylib lays text out in pixels with y going down: move the pivot to the origin, flip y
        // and scale one line to the label's height, then place it with the object's matrix.
        float lines = Math.Max(1f, size.Y / FontSize);
        float s = lineHeight / (size.Y / lines);
        var model = Matrix4x4.CreateTranslation(-pivot.X * size.X, -(1f - pivot.Y) * size.Y, 0)
            * Matrix4x4.CreateScale(s, -s, 1) * world;

        Rlgl.DrawRenderBatchActive();
        var oldProj = Rlgl.GetMatrixProjection();
        var oldView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProj));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableBackfaceCulling();

        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        // The float overload reads the engine matrix's memory as GL column-major: no transpose.
        Rlgl.MultMatrixf(&model.M11);
        fixed (sbyte* text = utf8)
            Raylib_cs.Raylib.DrawTextEx(font, text, Vector2.Zero, FontSize, spacing, new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8));
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();

        Rlgl.SetMatrixProjection(oldProj);
        Rlgl.SetMatrixModelView(oldView);
    }
}
