namespace Engine.Raylib;

/// <summary>
/// GLSL 330 code of the engine's shaders. Matrices arrive so that <c>M * v</c> applies them
/// as the engine does (row-vector matrices are uploaded transposed). Attribute names are the
/// ones raylib binds to its fixed locations.
/// </summary>
internal static class ShaderSources
{
    private const string Attributes = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 u_model;
        uniform mat4 u_viewProj;
        uniform mat4 u_normalMatrix;
        """;

    public const string LitVertex = Attributes + """

        out vec3 v_world;
        out vec3 v_normal;
        out vec2 v_uv;
        out vec4 v_color;
        void main() {
            vec4 w = u_model * vec4(vertexPosition, 1.0);
            v_world = w.xyz;
            v_normal = mat3(u_normalMatrix) * vertexNormal;
            v_uv = vertexTexCoord;
            v_color = vertexColor;
            gl_Position = u_viewProj * w;
        }
        """;

    // Linear fog on the distance from the camera: none before start, full colour after end.
    private const string Fog = """
        uniform vec3 u_cameraPos;
        uniform vec4 u_fog;       // start, end, enabled (0 or 1)
        uniform vec3 u_fogColor;
        vec3 applyFog(vec3 c, vec3 world) {
            if (u_fog.z < 0.5) return c;
            float d = length(world - u_cameraPos);
            float f = clamp((u_fog.y - d) / max(u_fog.y - u_fog.x, 0.0001), 0.0, 1.0);
            return mix(u_fogColor, c, f);
        }
        """;

    public const string LitFragment = "#version 330\n" + Fog + """

        in vec3 v_world;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec3 u_ambient;
        uniform vec3 u_lightDir;   // direction the light travels
        uniform vec3 u_lightColor; // colour times intensity; black without a light
        uniform int u_pointCount;
        uniform vec4 u_pointPos[4];   // xyz position, w range
        uniform vec4 u_pointColor[4]; // rgb colour times intensity
        out vec4 fragColor;
        void main() {
            vec4 albedo = texture(_MainTex, v_uv) * _Color * v_color;
            vec3 n = length(v_normal) > 1e-4 ? normalize(v_normal) : vec3(0.0, 1.0, 0.0);
            vec3 light = u_ambient + u_lightColor * max(dot(n, -u_lightDir), 0.0);
            for (int i = 0; i < u_pointCount; i++) {
                vec3 d = u_pointPos[i].xyz - v_world;
                float dist = length(d);
                float att = clamp(1.0 - dist / max(u_pointPos[i].w, 0.0001), 0.0, 1.0);
                light += u_pointColor[i].rgb * max(dot(n, d / max(dist, 1e-4)), 0.0) * att * att;
            }
            fragColor = vec4(applyFog(albedo.rgb * light, v_world), albedo.a);
        }
        """;

    // The outline is the back of the mesh pushed out along its normals by a fixed number of
    // pixels in clip space, so it keeps its width at any distance.
    public const string OutlineVertex = Attributes + """

        uniform float _Outline;
        uniform vec2 u_viewportSize;
        out vec3 v_world;
        void main() {
            vec4 w = u_model * vec4(vertexPosition, 1.0);
            v_world = w.xyz;
            vec4 clip = u_viewProj * w;
            vec3 wn = normalize(mat3(u_normalMatrix) * vertexNormal);
            vec2 dir = (u_viewProj * vec4(wn, 0.0)).xy;
            if (length(dir) > 1e-6) dir = normalize(dir);
            clip.xy += dir * _Outline * 2.0 / max(u_viewportSize, vec2(1.0)) * clip.w;
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = "#version 330\n" + Fog + """

        in vec3 v_world;
        uniform vec4 _OutlineColor;
        out vec4 fragColor;
        void main() {
            fragColor = vec4(applyFog(_OutlineColor.rgb, v_world), _OutlineColor.a);
        }
        """;

    public const string UnlitVertex = Attributes + """

        out vec2 v_uv;
        out vec4 v_color;
        void main() {
            v_uv = vertexTexCoord;
            v_color = vertexColor;
            gl_Position = u_viewProj * (u_model * vec4(vertexPosition, 1.0));
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 fragColor;
        void main() {
            fragColor = texture(_MainTex, v_uv) * _Color * v_color;
        }
        """;

    // The band runs diagonally across the sprite's own rectangle of the texture (u_uvRect), so
    // atlas sprites sweep the same way as whole-texture ones.
    public const string ShinyFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec4 u_uvRect;        // min uv, max uv of the sprite
        uniform float _shinyPosition; // -1 .. 1 sweeps from the lower left to the upper right
        uniform float _ShineWidth;
        uniform vec4 _ShineColor;
        out vec4 fragColor;
        void main() {
            vec4 c = texture(_MainTex, v_uv) * _Color * v_color;
            vec2 local = (v_uv - u_uvRect.xy) / max(u_uvRect.zw - u_uvRect.xy, vec2(1e-6));
            float s = local.x + local.y - 1.0;
            float band = 1.0 - smoothstep(0.0, max(_ShineWidth, 1e-4), abs(s - _shinyPosition * 1.25));
            c.rgb += _ShineColor.rgb * _ShineColor.a * band * c.a;
            fragColor = c;
        }
        """;

    // Batched quads arrive in world space; the material colour times the renderer's tint rides
    // on every vertex, flat so it is the exact value the single draw would have had as a uniform.
    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexTint;
        uniform mat4 u_viewProj;
        out vec2 v_uv;
        out vec4 v_color;
        flat out vec4 v_tint;
        void main() {
            v_uv = vertexTexCoord;
            v_color = vertexColor;
            v_tint = vertexTint;
            gl_Position = u_viewProj * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Same product, in the same order, as <see cref="UnlitFragment"/>.</summary>
    public const string BatchFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        flat in vec4 v_tint;
        uniform sampler2D _MainTex;
        out vec4 fragColor;
        void main() {
            fragColor = texture(_MainTex, v_uv) * v_tint * v_color;
        }
        """;

    public const string DepthMaskFragment = """
        #version 330
        out vec4 fragColor;
        void main() { fragColor = vec4(0.0); }
        """;

    /// <summary>Full-target quad: positions are already in clip space.</summary>
    public const string BlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 v_uv;
        void main() {
            v_uv = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public const string CopyFragment = """
        #version 330
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        out vec4 fragColor;
        void main() { fragColor = texture(_MainTex, v_uv); }
        """;

    /// <summary>Blur composite: the blurred image plus the material's tint (black adds nothing).</summary>
    public const string BlurCompositeFragment = """
        #version 330
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 fragColor;
        void main() {
            vec4 c = texture(_MainTex, v_uv);
            fragColor = vec4(c.rgb + _Color.rgb * _Color.a, 1.0);
        }
        """;

    /// <summary>Nine-tap Gaussian along u_direction (one texel of the source per step).</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        uniform vec2 u_texelSize;
        uniform vec2 u_direction;
        out vec4 fragColor;
        void main() {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec2 step = u_texelSize * u_direction;
            vec4 c = texture(_MainTex, v_uv) * w[0];
            for (int i = 1; i < 5; i++) {
                c += texture(_MainTex, v_uv + step * float(i)) * w[i];
                c += texture(_MainTex, v_uv - step * float(i)) * w[i];
            }
            fragColor = c;
        }
        """;
}
