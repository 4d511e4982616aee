namespace Sinkle.Desktop.Gfx;

/// <summary>The ground shader's kinds, by the shadows it shades: none, read from the shadow texture, or every one looped over.</summary>
internal enum GroundKind { Plain, Sampled, AllBlobs }

/// <summary>
/// GLSL 330 sources. Attribute and uniform names are raylib's defaults, so raylib binds
/// vertexPosition/vertexNormal/vertexColor, mvp, matModel, matNormal and colDiffuse itself.
/// </summary>
internal static class ShaderSources
{
    // One vertex stage for every pass: world position, world normal and vertex colour out.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 wPos;
        out vec3 wNormal;
        out vec4 vColor;
        void main() {
            wPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            wNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same for many copies of one mesh in one call: each copy's model matrix comes as a per-instance attribute.
    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 wPos;
        out vec3 wNormal;
        out vec4 vColor;
        void main() {
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            wPos = w.xyz;
            wNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            vColor = vertexColor;
            gl_Position = mvp * w;
        }
        """;

    // Items: Lambert from one warm light over hemisphere ambient, a faint plastic highlight and a soft rim;
    // what sinks below ground (only visible through the opening) fades into the pit colour.
    public const string Lit = """
        #version 330
        in vec3 wPos;
        in vec3 wNormal;
        in vec4 vColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 viewPos;
        uniform vec3 pitColor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(wNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = -normalize(lightDir);
            vec3 v = normalize(viewPos - wPos);
            vec4 base = vColor * colDiffuse;
            float diff = max(dot(n, l), 0.0);
            float hemi = mix(0.82, 1.0, 0.5 + 0.5 * n.y);
            vec3 col = base.rgb * (ambient * hemi + lightColor * diff);
            float spec = pow(max(dot(n, normalize(l + v)), 0.0), 40.0) * 0.16;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.20;
            col += spec * lightColor + rim * vec3(1.0, 0.97, 0.92);
            col = mix(col, fogColor, 0.25 * smoothstep(12.0, 34.0, length(viewPos - wPos)));
            col = mix(col, pitColor, 1.0 - exp(-2.4 * max(-wPos.y, 0.0)));
            finalColor = vec4(col, base.a);
        }
        """;

    // The blob shadows' strength, drawn into the half-size shadow texture on one patch per shadow (its index in the
    // red channel) and kept at the strongest by max blending, for the ground to read back.
    public const string Shade = """
        #version 330
        in vec3 wPos;
        in vec4 vColor;
        uniform vec4 blobs[64];
        out vec4 finalColor;
        void main() {
            int k = int(vColor.r * 255.0 + 0.5);
            float q = length(wPos.xz - blobs[k].xy) / blobs[k].z;
            finalColor = vec4(blobs[k].w * (1.0 - smoothstep(0.3, 1.0, q)), 0.0, 0.0, 1.0);
        }
        """;

    // Ground: box-filtered checker, blob shadows, the opening cut out with an anti-aliased edge
    // (blended over the pit, discarded inside) and a purple rim ring. Compiled in three kinds (see GroundKind):
    // software GL runs every branch of a shader on every pixel, so each kind holds only its own shadow code.
    public const string Ground = """
        uniform vec2 holeCenter;
        uniform float holeRadius;
        uniform float rimWidth;
        uniform float tileSize;
        uniform vec3 groundA;
        uniform vec3 groundB;
        uniform vec3 rimColor;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        #ifdef BLOB_LOOP
        uniform vec4 blobs[64];
        #endif
        #ifdef BLOB_SAMPLED
        uniform sampler2D texture0;
        uniform vec2 shadePixel;
        #endif
        #ifdef BLOB_LOOP
        uniform int blobCount;
        #endif
        out vec4 finalColor;
        float checker(vec2 p) {
            vec2 w = fwidth(p) + 1e-4;
            vec2 i = 2.0 * (abs(fract((p - 0.5 * w) * 0.5) - 0.5) - abs(fract((p + 0.5 * w) * 0.5) - 0.5)) / w;
            return 0.5 - 0.5 * i.x * i.y;
        }
        void main() {
            vec2 p = wPos.xz;
            float d = length(p - holeCenter);
            float aa = fwidth(d);
            if (d < holeRadius - aa) discard;
            vec3 col = mix(groundA, groundB, checker(p / tileSize));
            float shade = 0.0;
        #if defined(BLOB_SAMPLED)
            // the strongest shadow here, from the shadow texture at this pixel (its softness hides the half size)
            shade = texture(texture0, gl_FragCoord.xy * shadePixel).r;
        #elif defined(BLOB_LOOP)
            for (int k = 0; k < blobCount; k++) {
                float q = length(p - blobs[k].xy) / blobs[k].z;
                shade = max(shade, blobs[k].w * (1.0 - smoothstep(0.3, 1.0, q)));
            }
        #endif
            col *= 1.0 - 0.32 * shade;
            float e = d - holeRadius;
            col *= 1.0 - 0.18 * (1.0 - smoothstep(0.0, 0.8, e));
            float ring = 1.0 - smoothstep(rimWidth - aa, rimWidth + aa, e);
            vec3 rim = mix(rimColor * 0.72, rimColor * 1.12, smoothstep(0.0, rimWidth, e));
            col = mix(col, rim, ring);
            col = mix(col, fogColor, 0.30 * smoothstep(12.0, 34.0, length(viewPos - wPos)));
            finalColor = vec4(col, smoothstep(holeRadius - aa, holeRadius + aa, d));
        }
        """;

    /// <summary>The ground's fragment stage of one kind: no shadows, shadows read from the shadow texture, or every blob looped over.</summary>
    public static string GroundOf(GroundKind kind) => "#version 330\n" + kind switch
    {
        GroundKind.Sampled => "#define BLOB_SAMPLED\n",
        GroundKind.AllBlobs => "#define BLOB_LOOP\n",
        _ => "",
    } + "in vec3 wPos;\n" + Ground;

    // Pit: a cylinder open at the top seen from inside (culling off),
    // the wall fading from the opening colour to black with depth, a lit lip just under the rim.
    public const string Pit = """
        #version 330
        in vec3 wPos;
        uniform vec3 pitColor;
        uniform vec3 rimColor;
        uniform float pitDepth;
        out vec4 finalColor;
        void main() {
            float t = clamp(-wPos.y / pitDepth, 0.0, 1.0);
            vec3 col = mix(pitColor, vec3(0.0), smoothstep(0.1, 0.7, t));
            col = mix(col, rimColor * 0.55, 1.0 - smoothstep(0.0, 0.5, -wPos.y));
            finalColor = vec4(col, 1.0);
        }
        """;
}
