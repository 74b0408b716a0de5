using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.View.Render;
using Game.View.Render.Actor;
using WindowScenes;

namespace Bench.Frames;

/// <summary>
/// The live battle's load: 20 toon figures of ten parts under a camera, an HP bar over each, two
/// floating numbers rising from each, so 40 on screen, and the sample effects among them, about 200
/// particles at once; the figures bob, the bars take hits, the numbers come again as the old ones run out
/// and each effect plays again as it ends.
/// </summary>
internal static class FightFrames
{
    private const int Columns = 5;
    private const int Rows = 4;

    public static Action<int> Open()
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -22f);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 40f;
        lens.BackgroundColor = FightScene.Background;

        var material = FightScene.ToonMaterial();
        var canvas = UiBuilder.Canvas("HUD", null, 0, new Vector2(Screen.Width, Screen.Height));
        var figures = new List<FightObjectRenderer>();
        var bars = new List<ActorBloodBar>();
        var channels = new List<HUDText>();
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var position = new Vector3((column - 2) * 5f, (row - 1.5f) * 4.2f, 0f);
                figures.Add(FightScene.Figure("figure " + figures.Count, position, material));
                var screen = lens.WorldToScreenPoint(position + new Vector3(0f, 1.8f, 0f));
                var bar = FightScene.Bar(canvas, new Rect(screen.X - 50f, screen.Y, 100f, 10f));
                bar.Init(row % 2 == 0, false);
                bars.Add(bar);
                channels.Add(FightScene.Channel(canvas, new Vector2(screen.X - 30f, screen.Y + 20f)));
                channels.Add(FightScene.Channel(canvas, new Vector2(screen.X + 30f, screen.Y + 20f)));
            }
        }

        var effects = SampleEffects.Play(
        [
            ("aura", new(-10f, -7.3f, 0f)), ("heal", new(5f, -3.1f, 0f)),
            ("spark", new(-5f, 2.1f, -1f)), ("spark", new(10f, 6.3f, -1f)), ("projectile", new(-8f, 0f, -1f)),
        ]);
        var numbers = Enumerable.Range(0, 100).Select(i => (-(i * 37 % 999)).ToString(CultureInfo.InvariantCulture)).ToArray();
        return frame =>
        {
            effects.Count(frame);
            for (var i = 0; i < figures.Count; i++)
            {
                var t = Phase(frame, i);
                figures[i].Transform.LocalEulerAngles = new Vector3(0f, 25f * MathF.Sin(t), 0f);
            }

            // Every 30 frames a hit per bar; every 90 frames (the numbers' three seconds at 30 a second) new numbers.
            if (frame % 30 == 1)
            {
                for (var i = 0; i < bars.Count; i++)
                {
                    bars[i].SetValue(1f - ((frame / 30 + i) % 10 / 10f), true);
                }
            }

            if (frame % 90 == 1)
            {
                for (var i = 0; i < channels.Count; i++)
                {
                    channels[i].Add(numbers[(frame + i) % numbers.Length], false, Color.White, 0f);
                }
            }
        };

        static float Phase(int frame, int index) => (frame * 0.05f) + index;
    }
}
