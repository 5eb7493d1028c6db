namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// The shading of shapes and meshes, per vertex: sunlight from one direction, a sky-to-ground ambient so shadowed
/// sides keep their colour, and a soft rim that separates shapes from what is behind them. The vertex stage turns
/// legs and tails about their pivots (the part in the first texture coordinate, the pivot in both), so an
/// animated animal is still one mesh; tinted vertices take the herd's colour.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// The instanced variant reads each instance's pose from the spare last row of its model matrix (an affine
    /// matrix has 0, 0, 0, 1 there): swing, wag, the tint as one 24-bit number, and 2 + saturation.
    /// </summary>
    public const string InstancedVertex = "#version 330\nin mat4 instanceTransform;\n" + Inputs + Pose + """
        void main()
        {
            mat4 m = instanceTransform;
            float swing = m[0][3];
            float wag = m[1][3];
            int packedTint = int(m[2][3] + 0.5);
            float saturation = m[3][3] - 2.0;
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            vec4 tint = vec4(float((packedTint >> 16) & 255), float((packedTint >> 8) & 255), float(packedTint & 255), 255.0) / 255.0;
            vec3 p;
            vec3 n;
            vec4 c;
            pose(swing, wag, tint, p, n, c);
            fragColor = shade(vec3(m * vec4(p, 1.0)), normalize(mat3(m) * n), c, saturation);
            gl_Position = mvp * m * vec4(p, 1.0);
        }
        """;

    public const string Vertex = "#version 330\n" + Inputs + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float swing;
        uniform float wag;
        uniform vec4 tint;
        uniform float saturation;
        """ + Pose + """
        void main()
        {
            vec3 p;
            vec3 n;
            vec4 c;
            pose(swing, wag, tint, p, n, c);
            fragColor = shade(vec3(matModel * vec4(p, 1.0)), normalize(vec3(matNormal * vec4(n, 0.0))), c, saturation);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>Light is worked out per vertex: the faces are flat anyway, and a software renderer pays per pixel.</summary>
    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string Inputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform float ambient;
        out vec4 fragColor;

        vec4 shade(vec3 position, vec3 n, vec4 color, float saturation)
        {
            vec4 base = colDiffuse * color;
            float grey = dot(base.rgb, vec3(0.299, 0.587, 0.114));
            base.rgb = mix(vec3(grey), base.rgb, saturation);
            vec3 toLight = -normalize(lightDirection);
            float sun = max(dot(n, toLight), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambientLight = mix(vec3(0.55, 0.50, 0.45), vec3(0.85, 0.92, 1.0), sky) * ambient;
            vec3 toEye = normalize(viewPosition - position);
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * 0.18;
            vec3 lit = base.rgb * (ambientLight + vec3(1.0, 0.97, 0.9) * sun * (1.0 - ambient * 0.5)) + vec3(rim);
            return vec4(min(lit, vec3(1.0)), base.a);
        }

        """;

    /// <summary>Legs turn about X at their hip, tails about Y at their root, tinted parts take the tint.</summary>
    private const string Pose = """

        void pose(float swing, float wag, vec4 tint, out vec3 p, out vec3 n, out vec4 c)
        {
            p = vertexPosition;
            n = vertexNormal;
            c = vertexColor;
            float part = vertexTexCoord.x;
            vec3 pivot = vec3(vertexTexCoord2.y, vertexTexCoord.y, vertexTexCoord2.x);
            if (part > 0.5 && part < 2.5)
            {
                float a = part < 1.5 ? swing : -swing;
                float s = sin(a);
                float k = cos(a);
                vec3 d = p - pivot;
                p = pivot + vec3(d.x, d.y * k - d.z * s, d.y * s + d.z * k);
                n = vec3(n.x, n.y * k - n.z * s, n.y * s + n.z * k);
            }
            else if (part > 2.5 && part < 3.5)
            {
                float s = sin(wag);
                float k = cos(wag);
                vec3 d = p - pivot;
                p = pivot + vec3(d.x * k + d.z * s, d.y, -d.x * s + d.z * k);
                n = vec3(n.x * k + n.z * s, n.y, -n.x * s + n.z * k);
            }
            else if (part > 3.5)
            {
                c = vec4(tint.rgb, c.a);
            }
        }

        """;
}
