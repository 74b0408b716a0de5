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
/// per frame but the colours; the text runs' bytes are kept by the label drawer.
/// </summary>
internal sealed class UiDrawer(TextureCache textures, LabelDrawer labels) : IDisposable
{
    private const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private Shader? _grey;

    public void Dispose()
    {
        if (_grey is { } shader && shader.Id != Rlgl.GetShaderIdDefault())
        {
            RL.UnloadShader(shader);
        }
    }

    public void Draw(UiDrawList list, int screenHeight)
    {
        // Quads are drawn in screen space whatever their winding, so culling is off for the pass.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var command in list.Commands)
        {
            if (command.Kind == UiDrawKind.Quad && command.Grey)
            {
                RL.BeginShaderMode(_grey ??= RL.LoadShaderFromMemory(null, GreyFragment));
                DrawQuad(command, screenHeight);
                RL.EndShaderMode();
            }
            else if (command.Kind == UiDrawKind.Quad)
            {
                DrawQuad(command, screenHeight);
            }
            else if (command.Text is { Length: > 0 } text)
            {
                var top = screenHeight - command.Screen.YMax;
                labels.DrawRun(text, new Vector2(command.Screen.X, top), command.FontSize, command.Color.ToRaylib());
                if (command.Bold)
                {
                    labels.DrawRun(text, new Vector2(command.Screen.X + 1f, top), command.FontSize, command.Color.ToRaylib());
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawQuad(UiDrawCommand command, int screenHeight)
    {
        var r = command.Screen;
        var uv = command.Uv;
        var colour = command.Color.ToRaylib();
        float left = r.X, right = r.XMax, top = screenHeight - r.YMax, bottom = screenHeight - r.Y;
        Rlgl.SetTexture(textures.GetId(command.Texture));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vertex(left, top, uv.X, uv.YMax);
        Vertex(left, bottom, uv.X, uv.Y);
        Vertex(right, bottom, uv.XMax, uv.Y);
        Vertex(right, top, uv.XMax, uv.YMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
