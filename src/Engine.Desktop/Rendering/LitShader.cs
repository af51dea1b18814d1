/*
 * Compiles the scene's shader, keeps the locations of its uniforms and wraps it in the one
 * material that meshes are drawn with. The constructor wires the program to Raylib's instanced
 * drawing and starts with shadows off. Light, view and shadow values are uniforms that stay set
 * until they are written again, so they have to be in place before the draws that depend on them.
 * MeshBatcher then calls SetSurface before each draw and passes Material, while colours arrive
 * inside the instance matrices. The shadow map sits in a texture slot of its own from SetShadow
 * until UnbindShadow.
 */
using System.Numerics;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// The scene's one shader (GLSL 330): instanced meshes, each instance with its own colour, lit by the sun (soft wrapped diffuse, shadowed through
/// the <see cref="ShadowMap"/>), a sky-to-ground ambient term and a faint rim, with distance haze towards the sky colour. Unlit surfaces keep their colour.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The instance matrix is applied here, so mvp must hold only view and projection; a model
    /// transform in it would be applied on top. For the normals, an axis scaled by 2 has squared
    /// length 4: dividing by 4 and multiplying by the matrix leaves 1/2, the inverse scale. The
    /// shadow lookup moves 0.6 of a texel off a surface that faces the sun squarely and 2 texels
    /// off one that is edge-on to it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        // A fixed place above Raylib's own attribute slots: the instance matrix sets a per-instance divisor on
        // the mesh's vertex array, which must never land on another shader's normals.
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform vec3 lightDirection;
        // One shadow-map texel's width in world units.
        uniform float shadowTexel;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragLight;
        out vec4 fragTint;
        void main()
        {
            // Each instance's colour rides in its matrix's bottom row (see MeshBatcher), which an affine
            // transform leaves as (0, 0, 0, 1): read it, then put the row back.
            mat4 model = instanceTransform;
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // The inverse transpose of a rotation times a scale, without inverting a matrix per vertex: dividing
            // by each axis's squared length undoes the scale twice over, and the matrix puts one back.
            mat3 m = mat3(model);
            vec3 lengths = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(lengths, vec3(1e-8)));
            // The shadow map is read a little off the surface, along its normal (further the more the surface turns
            // from the sun): a surface never finds itself in its own texels, so no speckles, and a small depth
            // bias is enough, so shadows start right at the foot of what casts them.
            vec3 n = normalize(fragNormal);
            float slope = 1.0 - abs(dot(n, normalize(lightDirection)));
            fragLight = lightViewProjection * vec4(world.xyz + n * shadowTexel * (0.6 + 1.4 * slope), 1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as sunlit. The filter weights add up to 3 along each
    /// axis, (1 - f) + 1 + 1 + f, hence the division by 9. The wrapped diffuse term reaches zero at
    /// a dot product of -0.25 instead of 0, so light runs a little past the edge of the lit side. A
    /// fully shadowed point still gets 0.8 of its ambient light. An unlit surface skips the shadow
    /// lookup and drops the lighting, but haze still covers it, up to 0.85.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragLight;
        in vec4 fragTint;
        uniform vec4 colDiffuse;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        uniform float hazeDensity;
        uniform float unlit;
        out vec4 finalColor;
        float Sunlit()
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (shadowStrength <= 0.0 || p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0 || p.z > 1.0)
            {
                return 1.0;
            }
            // Percentage-closer filtering over a three-texel box that slides smoothly between texels: the 4 × 4
            // texels round the point, each compared with the point's depth and weighted by how much of it the box
            // covers, so a shadow's edge is a soft ramp instead of texel steps.
            ivec2 size = textureSize(shadowMap, 0);
            vec2 uv = p.xy * vec2(size) - 0.5;
            vec2 cell = floor(uv);
            vec2 f = uv - cell;
            vec4 wx = vec4(1.0 - f.x, 1.0, 1.0, f.x);
            vec4 wy = vec4(1.0 - f.y, 1.0, 1.0, f.y);
            float reference = p.z - 0.0008;
            float lit = 0.0;
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 4; x++)
                {
                    ivec2 at = clamp(ivec2(cell) + ivec2(x - 1, y - 1), ivec2(0), size - 1);
                    float depth = texelFetch(shadowMap, at, 0).r;
                    lit += (reference > depth ? 0.0 : 1.0) * wx[x] * wy[y];
                }
            }
            return mix(1.0, lit / 9.0, shadowStrength);
        }
        void main()
        {
            vec4 color = fragTint * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            float wrapped = clamp((dot(n, toLight) + 0.25) / 1.25, 0.0, 1.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = ambientColor * mix(0.7, 1.15, sky);
            vec3 toEye = normalize(viewPosition - fragWorld);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.18;
            float sun = unlit > 0.5 ? 1.0 : Sunlit();
            vec3 lit = color.rgb * (ambient * mix(0.8, 1.0, sun) + lightColor * wrapped * sun) + vec3(rim);
            vec3 rgb = mix(lit, color.rgb, unlit);
            float distance = length(viewPosition - fragWorld);
            float haze = 1.0 - exp(-hazeDensity * hazeDensity * distance * distance);
            rgb = mix(rgb, hazeColor, clamp(haze, 0.0, 0.85));
            finalColor = vec4(rgb, color.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once in the constructor so that the setters need no search by
    /// name.
    /// </summary>
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _hazeColor;
    private readonly int _hazeDensity;
    private readonly int _unlit;
    private readonly int _lightViewProjection;
    private readonly int _shadowMap;
    private readonly int _shadowStrength;
    private readonly int _shadowTexel;
    /// <summary>
    /// The value last sent to the unlit uniform; -1 matches neither 0 nor 1, so the first
    /// SetSurface call is certain to upload.
    /// </summary>
    private float _unlitValue = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Checked before any location is looked up, so a rejected program stops construction here.
        if (Shader.Id == 0 || !Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The scene shader did not compile (see the log above).");
        }
        // Raylib's instanced draw finds its inputs through this table. The MatrixModel entry holds
        // an attribute location instead of a uniform's, because each instance brings its own
        // matrix. Locs is a pointer, so these writes are also seen by the copy of Shader stored in
        // the material below.
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _hazeColor = Raylib.GetShaderLocation(Shader, "hazeColor");
        _hazeDensity = Raylib.GetShaderLocation(Shader, "hazeDensity");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _lightViewProjection = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        _shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        _shadowStrength = Raylib.GetShaderLocation(Shader, "shadowStrength");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        // Must follow the lookups above, since it writes through them. Strength 0 makes the
        // fragment shader return before it reads a map, so drawing works before any shadow map has
        // been supplied.
        SetShadow(Matrix4x4.Identity, 0, 0f);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    /// <summary>
    /// Released through Material in Dispose, so it must not be unloaded separately.
    /// </summary>
    public readonly Shader Shader;

    /// <summary>The material every mesh is drawn with; its albedo colour is set per draw.</summary>
    public readonly Material Material;

    /// <summary>
    /// The direction is the way the light travels, from the sun towards the scene; the shader
    /// negates it to point at the sun. Any length will do because both stages normalise it, but a
    /// zero vector has no direction to normalise.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Haze grows as 1 - exp(-(density × distance)²): a density of 0.01 gives about 0.63 at 100
    /// units and meets the 0.85 cap near 138. Density 0 gives none. The view position also drives
    /// the rim light, so it has to follow the camera.
    /// </summary>
    public void SetView(Vector3 viewPosition, Vector3 hazeColor, float hazeDensity)
    {
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeColor, hazeColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeDensity, hazeDensity, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Binds the sun's shadow map (<paramref name="strength"/> 0 turns shadows off); the texture stays bound to
    /// its slot until <see cref="UnbindShadow"/>.
    /// </summary>
    /// <param name="lightViewProjection">The light's view-projection the map was drawn with.</param>
    /// <param name="depthTexture">The map's depth texture (0: none).</param>
    /// <param name="strength">How dark a full shadow is, 0 to 1.</param>
    /// <param name="texelWorldSize">One texel of the map, in world units (how far the map is read off a surface).</param>
    public void SetShadow(Matrix4x4 lightViewProjection, uint depthTexture, float strength, float texelWorldSize = 0.04f)
    {
        Raylib.SetShaderValue(Shader, _shadowTexel, texelWorldSize, ShaderUniformDataType.Float);
        // System.Numerics keeps translation in the fourth row, whereas Raylib expects it in the
        // fourth column, hence the transpose, as in MeshBatcher.Tinted.
        Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, Matrix4x4.Transpose(lightViewProjection));
        // Without a texture the strength is forced to 0 whatever the caller passed, so the shader
        // never samples an empty slot.
        Raylib.SetShaderValue(Shader, _shadowStrength, depthTexture == 0 ? 0f : strength, ShaderUniformDataType.Float);
        // A sampler uniform takes the slot number, not the texture's id.
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowMap.TextureSlot, ShaderUniformDataType.Int);
        if (depthTexture != 0)
        {
            // Binding affects whichever slot is active, so the shadow slot is selected first and
            // slot 0 restored afterwards; otherwise later texture binds would replace the shadow
            // map.
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.EnableTexture(depthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>
    /// Only empties the slot: the strength and matrix uniforms keep their values, so call SetShadow
    /// again before drawing further surfaces that should be shadowed.
    /// </summary>
    public static void UnbindShadow()
    {
        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Sets the unlit switch for the next draw (the colours ride with the instances).</summary>
    public void SetSurface(bool unlit)
    {
        var value = unlit ? 1f : 0f;
        // Skips the upload when consecutive draws share the same lighting. This holds only while
        // nothing else writes the unlit uniform, because the cached value would then no longer
        // match the shader's.
        if (value != _unlitValue)
        {
            _unlitValue = value;
            Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Call it once, while the graphics context still exists; Shader and Material keep their old
    /// handles afterwards and must not be drawn with.
    /// </summary>
    public void Dispose()
    {
        // Unloads the shader and frees the material's map array; the default texture its albedo map points at stays.
        Raylib.UnloadMaterial(Material);
    }
}
