using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Which GL winding to cull. Engine fronts wind clockwise, which GL calls back faces.</summary>
internal enum GlCull { Off, GlFront, GlBack }

/// <summary>The GL pipeline state the renderer last set, so each draw changes only what differs.</summary>
internal sealed class GlState
{
    private int _blend = -1, _depthTest = -1, _depthWrite = -1, _colorWrite = -1, _cull = -1;
    private uint _program = uint.MaxValue;

    public void Set(bool blend, bool depthTest, bool depthWrite, bool colorWrite, GlCull cull)
    {
        if (Changed(ref _blend, blend))
        {
            if (blend) { Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(BlendMode.Alpha); }
            else Rlgl.DisableColorBlend();
        }
        if (Changed(ref _depthTest, depthTest)) { if (depthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest(); }
        if (Changed(ref _depthWrite, depthWrite)) { if (depthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask(); }
        if (Changed(ref _colorWrite, colorWrite)) Rlgl.ColorMask(colorWrite, colorWrite, colorWrite, colorWrite);
        if (_cull != (int)cull)
        {
            _cull = (int)cull;
            if (cull == GlCull.Off) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(cull == GlCull.GlFront ? 0 : 1);
            }
        }
    }

    /// <summary>Makes <paramref name="id"/> the current program; true when it changed.</summary>
    public bool Use(uint id)
    {
        if (_program == id) return false;
        _program = id;
        Rlgl.EnableShader(id);
        return true;
    }

    /// <summary>Forgets the current program (raylib's batch changes it).</summary>
    public void ForgetProgram() => _program = uint.MaxValue;

    /// <summary>Forgets everything (after raylib's own drawing changed GL state).</summary>
    public void Invalidate()
    {
        _blend = _depthTest = _depthWrite = _colorWrite = _cull = -1;
        _program = uint.MaxValue;
    }

    /// <summary>Hands GL back in the state raylib's own 2D drawing expects.</summary>
    public void RestoreRaylibDefaults()
    {
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Invalidate();
    }

    private static bool Changed(ref int field, bool value)
    {
        int v = value ? 1 : 0;
        if (field == v) return false;
        field = v;
        return true;
    }
}
