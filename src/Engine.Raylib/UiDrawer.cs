using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the UI's commands in list order over the frame: quads as textured rectangles, text runs with
/// the label font. Commands are in screen pixels with a bottom-left origin; Raylib's 2D space has a
/// top-left one, so every y is flipped here. Grey quads draw through a shader that turns each pixel
/// into its brightness, keeping its alpha. It draws the list as the UI keeps it, converting nothing
/// per frame but the colours; the text runs' bytes are kept by the label drawer. A quad without a
/// texture (a plain colour: bar backs, panels) keeps the texture of the quad before it, so it does not
/// split Raylib's batch into another draw: its texture coordinates say "no texture" to the UI program.
/// </summary>
internal sealed class UiDrawer(TextureCache textures, LabelDrawer labels) : IDisposable
{
    // Texture coordinates no textured quad has: the UI program draws the colour alone there.
    private const float Untextured = -4096f;

    // Raylib's default program, but for the quads whose texture coordinates are Untextured.
    private const string PlainFragment = GlslPieces.FragmentHead + """
        void main()
        {
            finalColor = fragTexCoord.x < -2048.0 ? fragColor * colDiffuse : tinted(fragTexCoord);
        }
        """;

    // The colour blended over the command's screen rectangle from its four corners (gl_FragCoord is in the
    // target's pixels with the origin at the bottom left, as the commands are).
    private const string CornersFragment = GlslPieces.FragmentHead + """
        uniform vec4 box;
        uniform vec4 bottomLeft;
        uniform vec4 topLeft;
        uniform vec4 topRight;
        uniform vec4 bottomRight;
        void main()
        {
            vec2 t = clamp((gl_FragCoord.xy - box.xy) / max(box.zw, vec2(1.0)), 0.0, 1.0);
            vec4 blend = mix(mix(bottomLeft, bottomRight, t.x), mix(topLeft, topRight, t.x), t.y);
            finalColor = tinted(fragTexCoord) * blend;
        }
        """;

    private Shader? _plain;
    private Shader? _grey;
    private Shader? _corners;
    private int[] _cornerLocations = [];

    public void Dispose()
    {
        if (_plain is { } plain && plain.Id != Rlgl.GetShaderIdDefault())
        {
            RL.UnloadShader(plain);
        }

        if (_grey is { } shader && shader.Id != Rlgl.GetShaderIdDefault())
        {
            RL.UnloadShader(shader);
        }

        if (_corners is { } corners && corners.Id != Rlgl.GetShaderIdDefault())
        {
            RL.UnloadShader(corners);
        }
    }

    public void Draw(IReadOnlyList<UiDrawCommand> commands, int screenHeight)
    {
        // Quads are drawn in screen space whatever their winding, so culling is off for the pass.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var plain = _plain ??= RL.LoadShaderFromMemory(null, PlainFragment);
        RL.BeginShaderMode(plain);

        // Indexed: a foreach over the read-only list boxes its enumerator, an allocation every frame.
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind == UiDrawKind.Quad && command.Grey)
            {
                // Grey quads in a row share one switch of program.
                RL.BeginShaderMode(_grey ??= RL.LoadShaderFromMemory(null, GlslPieces.GreyFragment));
                DrawQuad(command, screenHeight, plainColour: false);
                if (i + 1 >= commands.Count || commands[i + 1] is not { Kind: UiDrawKind.Quad, Grey: true })
                {
                    RL.BeginShaderMode(plain);
                }
            }
            else if (command.Kind == UiDrawKind.Quad)
            {
                DrawQuad(command, screenHeight, plainColour: true);
            }
            else if (command.Text is { Length: > 0 } blended && command.Corners is { } corners)
            {
                BeginCorners(command.Screen, corners);
                DrawText(command, blended, Raylib_cs.Color.White, screenHeight);
                RL.BeginShaderMode(plain);
            }
            else if (command.Text is { Length: > 0 } text)
            {
                DrawText(command, text, command.Color.ToRaylib(), screenHeight);
            }
        }

        RL.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawText(UiDrawCommand command, string text, Raylib_cs.Color colour, int screenHeight)
    {
        var top = screenHeight - command.Screen.YMax;
        labels.DrawRun(text, new Vector2(command.Screen.X, top), command.FontSize, colour, command.Font);
        if (command.Bold)
        {
            labels.DrawRun(text, new Vector2(command.Screen.X + 1f, top), command.FontSize, colour, command.Font);
        }
    }

    private void BeginCorners(Rect box, UiCorners corners)
    {
        if (_corners is not { } shader)
        {
            shader = RL.LoadShaderFromMemory(null, CornersFragment);
            _corners = shader;
            _cornerLocations = [.. new[] { "box", "bottomLeft", "topLeft", "topRight", "bottomRight" }.Select(name => RL.GetShaderLocation(shader, name))];
        }

        RL.BeginShaderMode(shader);
        Uniform(shader, 0, new Vector4(box.X, box.Y, box.Width, box.Height));
        Uniform(shader, 1, Vector(corners.BottomLeft));
        Uniform(shader, 2, Vector(corners.TopLeft));
        Uniform(shader, 3, Vector(corners.TopRight));
        Uniform(shader, 4, Vector(corners.BottomRight));
    }

    private void Uniform(Shader shader, int location, Vector4 value) =>
        RL.SetShaderValue(shader, _cornerLocations[location], value, ShaderUniformDataType.Vec4);

    private static Vector4 Vector(Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    /// <param name="command">The quad.</param>
    /// <param name="screenHeight">The target's height, to flip y.</param>
    /// <param name="plainColour">Whether the UI program draws it: a quad without a texture then keeps the texture bound.</param>
    private void DrawQuad(UiDrawCommand command, int screenHeight, bool plainColour)
    {
        var r = command.Screen;
        var uv = command.Uv;
        if (plainColour && command.Texture is null)
        {
            uv = new Rect(Untextured, Untextured, 0f, 0f);
        }
        else
        {
            Rlgl.SetTexture(textures.GetId(command.Texture));
        }

        var colour = command.Color.ToRaylib();
        var corners = command.Corners is { } c
            ? (c.BottomLeft.ToRaylib(), c.TopLeft.ToRaylib(), c.TopRight.ToRaylib(), c.BottomRight.ToRaylib())
            : (colour, colour, colour, colour);
        float left = r.X, right = r.XMax, top = screenHeight - r.YMax, bottom = screenHeight - r.Y;
        Rlgl.Begin(DrawMode.Quads);
        Vertex(left, top, uv.X, uv.YMax, corners.Item2);
        Vertex(left, bottom, uv.X, uv.Y, corners.Item1);
        Vertex(right, bottom, uv.XMax, uv.Y, corners.Item4);
        Vertex(right, top, uv.XMax, uv.YMax, corners.Item3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float x, float y, float u, float v, Raylib_cs.Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
