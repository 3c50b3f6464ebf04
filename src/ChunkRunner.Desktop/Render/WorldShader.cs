namespace ChunkRunner.Desktop.Render;

/// <summary>The one shader of the 3D world: instanced, bent by distance, lit by one sun, fogged, able to flash.</summary>
public static class WorldShader
{
    // Instance attributes sit above the locations raylib binds for its own vertex attributes.
    public const int InstanceModelLocation = 8;
    /// <summary>
    /// A mat4 attribute takes four consecutive locations, so the model matrix fills 8 to 11 and the
    /// colour can start no lower than 12. These numbers must match the layout lines in the vertex
    /// source.
    /// </summary>
    public const int InstanceColorLocation = 12;
    /// <summary>
    /// x is the flash towards white, y blends from lit (0) to plain colour (1), z scales the fog,
    /// and w above 0.5 marks the sky.
    /// </summary>
    public const int InstanceParamsLocation = 13;
    /// <summary>
    /// Only x and y are read: the sideways and vertical shift per squared unit of distance ahead.
    /// </summary>
    public const int InstanceBendLocation = 14;
    public const int InstanceFogLocation = 15;

    // Faces are flat and the light is soft, so lighting each corner looks as lighting each pixel did; between its near
    // and far ends the fog is linear in a distance that was only ever reckoned at the corners, so it goes there too.
    // That leaves the fragment stage (run for every pixel, by the software renderer too) only the choice of side.
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceParams;
        layout(location = 14) in vec4 instanceBend;
        layout(location = 15) in vec4 instanceFog;

        uniform mat4 u_View;
        uniform mat4 u_Projection;
        uniform vec3 u_SunDirection;
        uniform vec2 u_FogRange;
        uniform float u_Additive;

        out vec3 v_Front;
        out vec3 v_Back;
        out float v_Alpha;
        out vec2 v_Uv;

        // Wrapped sun and a sky light tinted by the world's own air, so shaded sides keep their colour.
        vec3 Light(vec3 n, vec3 air)
        {
            float sun = clamp((dot(n, u_SunDirection) + 0.3) / 1.3, 0.0, 1.0);
            vec3 sky = mix(vec3(1.0), air, 0.3) * (0.6 + 0.15 * n.y);
            return sky + vec3(1.0, 0.97, 0.9) * 0.45 * sun;
        }

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec4 view = u_View * world;
            float distance = length(view.xyz);
            // The bend: the farther ahead, the more the world slides sideways and down (squared distance).
            float ahead = max(-view.z, 0.0);
            view.xy += ahead * ahead * instanceBend.xy;
            gl_Position = u_Projection * view;
            // The sky sits just in front of the far plane, behind everything drawn before it.
            if (instanceParams.w > 0.5) gl_Position.z = gl_Position.w * 0.99999;
            // Inverse-transpose of a scaled rotation: divide by the squared scale of each axis.
            mat3 m = mat3(instanceModel);
            vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-8));
            vec3 n = normalize(m * (vertexNormal / scale2));
            vec4 base = vertexColor * instanceColor;
            vec3 air = instanceFog.rgb / max(max(instanceFog.r, instanceFog.g), max(instanceFog.b, 0.05));
            // Unlit share, then the flash towards white.
            float flash = clamp(instanceParams.x, 0.0, 1.0) * 0.75;
            vec3 front = mix(base.rgb * mix(Light(n, air), vec3(1.0), instanceParams.y), vec3(1.0), flash);
            vec3 back = mix(base.rgb * mix(Light(-n, air), vec3(1.0), instanceParams.y), vec3(1.0), flash);
            float fog = instanceParams.z * clamp((distance - u_FogRange.x) / max(u_FogRange.y - u_FogRange.x, 0.001), 0.0, 1.0);
            // Added light fades to nothing in the fog; everything else fades into the fog's colour.
            if (u_Additive > 0.5) { front *= 1.0 - fog; back *= 1.0 - fog; base.a *= 1.0 - fog; }
            else { front = mix(front, instanceFog.rgb, fog); back = mix(back, instanceFog.rgb, fog); }
            v_Front = front;
            v_Back = back;
            v_Alpha = base.a;
            v_Uv = vertexTexCoord;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 v_Front;
        in vec3 v_Back;
        in float v_Alpha;
        in vec2 v_Uv;

        uniform float u_Round;
        uniform float u_Mirrored;

        out vec4 finalColor;

        void main()
        {
            float a = v_Alpha;
            if (u_Round > 0.5)
            {
                // Particles: a soft round dot on a square card.
                float r = length(v_Uv * 2.0 - 1.0);
                a *= clamp(1.0 - r, 0.0, 1.0) * 1.6;
            }
            // A mirrored instance's outside arrives wound as a back face; only a true back face shows the other side.
            finalColor = vec4(gl_FrontFacing == (u_Mirrored > 0.5) ? v_Back : v_Front, a);
        }
        """;
}
