using System.Numerics;
using Raylib_cs;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// One sun plus a sky/ground-tinted ambient fill and distance fog towards the sky colour: cheap, but
/// enough to tell the faces of a box apart and to give the town some depth. Smooth surfaces get a
/// sun highlight and a touch of sky reflected at grazing angles; see-through ones grow more opaque
/// where they reflect, as glass does. Emission is added on top, so a lamp glows in the shade.
/// The same lighting comes in three programs that differ only in where a vertex finds its place and
/// surface: one mesh at a time with the surface in uniforms, many copies of a mesh in one draw call,
/// each with its own matrix and surface (<see cref="Instanced"/>), and merged meshes already in world space that carry their surfaces in
/// their vertices (<see cref="Baked"/>).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        #ifdef BAKED
        in vec4 vertexColor;
        in vec4 vertexTangent;
        #endif
        #ifdef INSTANCED
        in mat4 instanceTransform;
        in vec4 instanceColor;
        in vec4 instanceSurface;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float smoothness;
        uniform vec3 emission;
        out vec3 fragPosition;
        out vec3 fragNormal;
        // A flat face's normal, from the triangle's last corner (none on smooth surfaces), and in w the
        // highlight's sharpness. Each value handed to the rasterizer is set up for every triangle on
        // the main thread, so the two share one.
        flat out vec4 fragFace;
        // A surface is the same over each triangle, so the rasterizer need not blend it across.
        flat out vec4 fragColor;
        flat out vec4 fragSurface;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            // Face normals are marked by their length (two).
            vec3 face = fragNormal * step(2.0, dot(vertexNormal, vertexNormal));
            fragPosition = world.xyz;
        #ifdef BAKED
            // Emission in rgb, smoothness in a.
            fragColor = vertexColor;
            fragSurface = vertexTangent;
        #elif defined(INSTANCED)
            fragColor = instanceColor;
            fragSurface = instanceSurface;
        #else
            fragColor = vec4(1.0);
            fragSurface = vec4(emission, smoothness);
        #endif
            fragFace = vec4(face, exp2(1.0 + clamp(fragSurface.a, 0.0, 1.0) * 10.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in vec4 fragFace;
        flat in vec4 fragColor;
        flat in vec4 fragSurface;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = dot(fragFace.xyz, fragFace.xyz) > 0.25 ? fragFace.xyz : normalize(fragNormal);
            vec3 toEye = viewPosition - fragPosition;
            float distanceSquared = dot(toEye, toEye);
            vec3 v = toEye * inversesqrt(distanceSquared);
            float facing = dot(n, sunDirection);
            float sun = max(facing, 0.0);
            vec3 ambient = ambientColor * mix(0.8, 1.15, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + sun * sunColor);

            float gloss = clamp(fragSurface.a, 0.0, 1.0);
            float gloss2 = gloss * gloss;
            float shininess = fragFace.w;
            vec3 h = normalize(sunDirection + v);
            float highlight = pow(max(dot(n, h), 0.0), shininess) * (shininess + 8.0) / 8.0 * gloss2 * step(0.0, facing);
            float grazing = 1.0 - max(dot(n, v), 0.0);
            float grazing2 = grazing * grazing;
            float fresnel = grazing2 * grazing2 * grazing;
            vec3 r = reflect(-v, n);
            vec3 sky = mix(ambientColor * 0.6, fogColor, smoothstep(-0.15, 0.35, r.y));
            float mirror = gloss2 * (0.04 + 0.96 * fresnel) * 0.8;
            lit = mix(lit, sky, mirror) + highlight * sunColor + fragSurface.rgb;

            float alpha = base.a;
            alpha = alpha + (1.0 - alpha) * clamp(mirror + highlight, 0.0, 1.0);

            // exp(-d²) needs only the squared distance.
            float fog = clamp(1.0 - exp(-distanceSquared * fogDensity * fogDensity), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), alpha);
        }
        """;

    private readonly Program[] programs;

    public LitShader()
    {
        Single = new Program("");
        Instanced = new Program("#define INSTANCED\n");
        Baked = new Program("#define BAKED\n");
        programs = [Single, Instanced, Baked];
        if (Instanced.IsCustom)
        {
            CopyAttributes = new CopyAttributes(Raylib.GetShaderLocationAttrib(Instanced.Shader, "instanceTransform"),
                Raylib.GetShaderLocationAttrib(Instanced.Shader, "instanceColor"), Raylib.GetShaderLocationAttrib(Instanced.Shader, "instanceSurface"));
        }
    }

    /// <summary>One mesh per draw call, its surface set by <see cref="Program.SetSurface"/>.</summary>
    public Program Single { get; }

    /// <summary>Copies of one mesh, each with its own matrix and surface (read at <see cref="CopyAttributes"/>).</summary>
    public Program Instanced { get; }

    /// <summary>Merged meshes in world space whose vertices carry colour (colours), emission and smoothness (tangents).</summary>
    public Program Baked { get; }

    /// <summary>False when compiling failed and Raylib handed back its flat default shader.</summary>
    public bool IsCustom => Single.IsCustom;

    /// <summary>Whether many copies can be drawn in one call; without it each is drawn on its own.</summary>
    public bool CanInstance => Instanced.IsCustom && CopyAttributes.AllFound;

    public CopyAttributes CopyAttributes { get; } = new(-1, -1, -1);

    /// <summary>Directions and positions in Raylib space; <paramref name="towardSun"/> points at the light.</summary>
    public void SetFrame(Vector3 towardSun, Vector3 sunColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, float fogDensity)
    {
        foreach (var program in programs) program.SetFrame(Vector3.Normalize(towardSun), sunColor, ambient, eye, fogColor, fogDensity);
    }

    public void Dispose()
    {
        foreach (var program in programs) program.Dispose();
    }

    /// <summary>One compiled variant and the places of its uniforms.</summary>
    internal sealed class Program : IDisposable
    {
        private readonly int sunDirectionLocation;
        private readonly int sunColorLocation;
        private readonly int ambientLocation;
        private readonly int viewLocation;
        private readonly int fogColorLocation;
        private readonly int fogDensityLocation;
        private readonly int smoothnessLocation;
        private readonly int emissionLocation;
        private float lastSmoothness = float.NaN;
        private Vector3 lastEmission = new(float.NaN);

        public Program(string defines)
        {
            Shader = Raylib.LoadShaderFromMemory("#version 330\n" + defines + VertexSource, FragmentSource);
            IsCustom = Shader.Id != Rlgl.GetShaderIdDefault();
            sunDirectionLocation = Raylib.GetShaderLocation(Shader, "sunDirection");
            sunColorLocation = Raylib.GetShaderLocation(Shader, "sunColor");
            ambientLocation = Raylib.GetShaderLocation(Shader, "ambientColor");
            viewLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
            fogColorLocation = Raylib.GetShaderLocation(Shader, "fogColor");
            fogDensityLocation = Raylib.GetShaderLocation(Shader, "fogDensity");
            smoothnessLocation = Raylib.GetShaderLocation(Shader, "smoothness");
            emissionLocation = Raylib.GetShaderLocation(Shader, "emission");
        }

        public Shader Shader { get; }

        public bool IsCustom { get; }

        public void SetFrame(Vector3 towardSun, Vector3 sunColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, float fogDensity)
        {
            if (!IsCustom) return;
            Raylib.SetShaderValue(Shader, sunDirectionLocation, towardSun, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sunColorLocation, sunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambientLocation, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, viewLocation, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogColorLocation, fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogDensityLocation, fogDensity, ShaderUniformDataType.Float);
        }

        /// <summary>The surface of the next mesh drawn, while this program is bound; unchanged values are not sent again.</summary>
        public void SetSurface(float smoothness, Vector3 emission)
        {
            if (!IsCustom) return;
            // Raylib's SetShaderValue would unbind the program after it.
            if (smoothness != lastSmoothness)
            {
                Rlgl.SetUniform(smoothnessLocation, &smoothness, (int)ShaderUniformDataType.Float, 1);
                lastSmoothness = smoothness;
            }
            if (emission != lastEmission)
            {
                Rlgl.SetUniform(emissionLocation, &emission, (int)ShaderUniformDataType.Vec3, 1);
                lastEmission = emission;
            }
        }

        public void Dispose()
        {
            if (IsCustom) Raylib.UnloadShader(Shader);
        }
    }
}
