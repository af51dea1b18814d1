using System.Numerics;
using Raylib_cs;
using ViewMath = BrickKeep.Engine.Rendering.ViewMath;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: a depth texture rendered from the light with an orthographic view fitted round the
/// scene's objects, sampled by <see cref="LitShader"/> so bricks, shots and enemies cast soft shadows.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;

    /// <summary>The texture slot the scene shader reads the shadow map from (clear of the material's own maps).</summary>
    public const int TextureSlot = 10;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        // A fixed place above Raylib's own attribute slots: the instance matrix sets a per-instance divisor on
        // the mesh's vertex array, which must never land on another shader's normals.
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private readonly RenderTexture2D _target;
    private readonly Shader _depthShader;

    public ShadowMap()
    {
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || depth == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadTexture(depth);
            Rlgl.UnloadFramebuffer(fbo);
            throw new InvalidOperationException("The shadow map's framebuffer could not be made.");
        }
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Format = PixelFormat.UncompressedGrayscale, Mipmaps = 1 },
        };
        _depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (!Raylib.IsShaderValid(_depthShader))
        {
            Rlgl.UnloadTexture(depth);
            Rlgl.UnloadFramebuffer(fbo);
            throw new InvalidOperationException("The shadow depth shader did not compile.");
        }
        _depthShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_depthShader, "mvp");
        _depthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_depthShader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _depthShader;
        DepthMaterial = material;
    }

    /// <summary>The material the depth pass draws with.</summary>
    public Material DepthMaterial { get; }

    /// <summary>The light's view-projection of the last <see cref="Begin"/> (System.Numerics convention).</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>One texel of the map, in world units, as of the last <see cref="Begin"/>.</summary>
    public float TexelWorldSize { get; private set; } = 0.04f;

    /// <summary>Id of the depth texture.</summary>
    public uint DepthTexture => _target.Depth.Id;

    /// <summary>
    /// Starts the depth pass for a sun shining along <paramref name="direction"/> over the sphere round
    /// <paramref name="centre"/> of <paramref name="radius"/>.
    /// </summary>
    public void Begin(Vector3 direction, Vector3 centre, float radius)
    {
        var dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        // Snap the centre to whole shadow texels along the light's axes, so the shadows' edges hold still as
        // things move about.
        var rotation = Scenes.Transform.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var texel = 2f * radius / Size;
        TexelWorldSize = texel;
        var local = Vector3.Transform(centre, Quaternion.Inverse(rotation));
        local = new Vector3(MathF.Floor(local.X / texel) * texel, MathF.Floor(local.Y / texel) * texel, local.Z);
        var snapped = Vector3.Transform(local, rotation);
        var eye = snapped - dir * radius * 2f;
        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Orthographic(radius, 1f, 0.05f, radius * 4f);
        LightViewProjection = view * projection;

        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        SceneRenderer.Begin3D(view, projection);
        // Back faces into the map: a surface facing the sun never shadows itself.
        Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rlgl.SetCullFace(1);
        SceneRenderer.End3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        // Unloads the depth shader and frees the material's map array.
        Raylib.UnloadMaterial(DepthMaterial);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
    }
}
