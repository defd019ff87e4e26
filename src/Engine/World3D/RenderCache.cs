/*
 * Draws one shaded mesh per call for Render3D, creating each GPU resource the first time it is
 * needed. DrawMesh and DrawCap pick a unit mesh and pass it to Draw, which readies the shared
 * material, overwrites its texture, colour and shader values, and submits the mesh. Since that one
 * material serves all draws, whatever a draw leaves unset carries over from the draw before.
 * Loading, drawing and unloading all need a live GL context. Textures can be dropped on their own,
 * while UnloadAll also frees the meshes and shader.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KickMerge.Engine;

/// <summary>The GPU side of the 3D view: the unit meshes, the lit shader and the textures of pictures.</summary>
static unsafe class RenderCache
{
    /// <summary>
    /// Raylib binds the vertex attributes, mvp and matNormal by these exact names, so renaming one
    /// disconnects it; texScale is set by Draw. The normal gets w = 0 so that translation cannot
    /// bend it.
    /// </summary>
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * texScale;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness k runs from 0.52 on faces turned away from the light to 0.52 + 0.55 = 1.07 on
    /// faces straight towards it; unlit = 1 forces it to 1. Alpha is left unshaded.
    /// </summary>
    const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 light = normalize(vec3(0.35, 0.85, 0.55));
            float d = max(dot(normalize(fragNormal), light), 0.0);
            float k = mix(0.52 + 0.55 * d, 1.0, unlit);
            finalColor = vec4(t.rgb * k, t.a);
        }
        """;

    static readonly Dictionary<MeshShape, Mesh> meshes = new();
    static Mesh? capMesh;
    /// <summary>
    /// Keyed by instance, and a failed load stays here with Id 0.
    /// </summary>
    static readonly Dictionary<Picture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    static Raylib_cs.Material material;
    static bool materialReady;
    /// <summary>
    /// -1 means the shader has no such uniform, and Draw then skips setting it.
    /// </summary>
    static int locTexScale = -1, locUnlit = -1;

    static Mesh MeshOf(MeshShape shape)
    {
        if (meshes.TryGetValue(shape, out var m)) return m;
        m = shape switch
        {
            MeshShape.Box => GenMeshCube(1, 1, 1),
            MeshShape.Sphere => GenMeshSphere(0.5f, 10, 16),
            MeshShape.Cylinder => GenMeshCylinder(0.5f, 1f, 12),
            MeshShape.Cone => GenMeshCone(0.5f, 1f, 12),
            _ => GenMeshPlane(1, 1, 1, 1),
        };
        meshes[shape] = m;
        return m;
    }

    /// <summary>Raylib's generated cylinders and cones stand on y = 0 and the plane faces +y; ours are centred.</summary>
    static Matrix4x4 Fix(MeshShape shape) => shape switch
    {
        MeshShape.Cylinder or MeshShape.Cone => Matrix4x4.CreateTranslation(0, -0.5f, 0),
        MeshShape.Quad => Matrix4x4.CreateRotationX(MathF.PI / 2),
        _ => Matrix4x4.Identity,
    };

    static void EnsureMaterial()
    {
        if (materialReady) return;
        // Set before loading, so a shader that fails to compile is not retried, and warned about,
        // on every draw.
        materialReady = true;
        material = LoadMaterialDefault();
        var shader = LoadShaderFromMemory(VertexShader, FragmentShader);
        if (IsShaderValid(shader))
        {
            material.Shader = shader;
            locTexScale = GetShaderLocation(shader, "texScale");
            locUnlit = GetShaderLocation(shader, "unlit");
        }
        else Log.Warning("3D shader did not compile; meshes are drawn unlit");
    }

    /// <summary>The rounded end of a capsule: a coarser sphere, since half of it hides inside the cylinder.</summary>
    public static void DrawCap(Material mat, Matrix4x4 world)
    {
        capMesh ??= GenMeshSphere(0.5f, 6, 10);
        Draw(capMesh.Value, Matrix4x4.Identity, mat, world);
    }

    public static void DrawMesh(MeshShape shape, Material mat, Matrix4x4 world) => Draw(MeshOf(shape), Fix(shape), mat, world);

    static void Draw(Mesh mesh, Matrix4x4 fix, Material mat, Matrix4x4 world)
    {
        EnsureMaterial();
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        // Without a usable picture the default white texture is put back, or the previous draw's
        // picture would show here.
        map->Texture = mat.mainTexture is { } pic && TextureOf(pic) is { } tex ? tex : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        map->Color = Render3D.ToRl(mat.color);
        if (locTexScale >= 0)
        {
            var s = mat.mainTextureScale;
            SetShaderValue(material.Shader, locTexScale, &s, ShaderUniformDataType.Vec2);
        }
        if (locUnlit >= 0)
        {
            var u = mat.unlit ? 1f : 0f;
            SetShaderValue(material.Shader, locUnlit, &u, ShaderUniformDataType.Float);
        }
        // fix * world centres the mesh first, then places it. System.Numerics keeps translation in
        // the last row and raylib in the last column, hence the transpose.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(fix * world));
    }

    static Texture2D? TextureOf(Picture pic)
    {
        // A shared texture never enters the dictionary, so UnloadTextures does not free it.
        if (pic.nativeTexture is Texture2D shared && shared.Id != 0) return shared;
        if (textures.TryGetValue(pic, out var t)) return t.Id == 0 ? null : t;
        t = Mipmapped.Load(pic.file);
        if (t.Id != 0)
        {
            // Mipmapped bilinear: smooth far crowds at a fraction of trilinear's cost in software GL.
            SetTextureFilter(t, TextureFilter.Bilinear);
            // A texture scale above 1 needs wrapping: 4 repeats the picture four times.
            SetTextureWrap(t, TextureWrap.Repeat);
        }
        // Failures are stored too, so a bad file is not read again until the textures are
        // unloaded.
        textures[pic] = t;
        return t.Id == 0 ? null : t;
    }

    public static void UnloadTextures()
    {
        foreach (var t in textures.Values)
            if (t.Id != 0) UnloadTexture(t);
        textures.Clear();
    }

    public static void UnloadAll()
    {
        UnloadTextures();
        foreach (var m in meshes.Values) UnloadMesh(m);
        meshes.Clear();
        if (capMesh is { } cap) UnloadMesh(cap);
        capMesh = null;
        if (materialReady)
        {
            // The default material's texture is raylib's own; unload only the shader.
            if (material.Shader.Id != Rlgl.GetShaderIdDefault()) UnloadShader(material.Shader);
            // Lets the next draw build the material again.
            materialReady = false;
        }
    }
}
