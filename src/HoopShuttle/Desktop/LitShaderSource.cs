namespace HoopShuttle.Desktop;

/// <summary>
/// The court's lighting: one warm directional light, a sky-to-floor ambient and a small highlight, so that
/// plain coloured shapes read as solid under software rendering. Vertices come already in world space
/// (<see cref="MeshBatch"/>), each with its shape's colour and, in its first texture coordinate, its glow, so
/// one draw carries many shapes; the model matrix is the identity.
/// The ambient, the diffuse light and the glow depend on the normal alone, so they are worked out per vertex:
/// on a flat face, and the floor, walls and stands that cover most of the window are flat, every pixel has the
/// vertices' normal and gets the same light it would per pixel, and the rasterizer is spared that work on every
/// pixel. The highlight moves with the eye across a face, so it stays per pixel.
/// Backs are never shaded: the court is drawn with back faces culled.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        out vec3 toEye;
        out vec3 worldNormal;
        out vec4 shaded;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            shaded = vec4(vertexColor.rgb * (ambient + diffuse * lightColour + vec3(vertexTexCoord.x)), vertexColor.a);
            // Linear in the position, so interpolating it gives each pixel its own exactly.
            toEye = viewPosition - vertexPosition;
            worldNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 toEye;
        in vec3 worldNormal;
        in vec4 shaded;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            // The 24th power by squaring: a software rasterizer's pow is a log and an exp a pixel.
            float h = max(dot(n, normalize(normalize(toEye) - lightDirection)), 0.0);
            float h2 = h * h;
            float h4 = h2 * h2;
            float h8 = h4 * h4;
            finalColor = vec4(shaded.rgb + vec3(h8 * h8 * h8 * 0.18), shaded.a);
        }
        """;
}
