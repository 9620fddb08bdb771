/*
 * Times RenderSystem.Build on a fixed scene, once with nothing changed and once after moving the
 * parent of all the sprites. Setup creates the objects and runs one frame, so first-frame work is
 * done before measuring. The benchmarks then call Build directly and leave out the rest of a
 * runtime step. Both return the snapshot's count as their result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;

namespace Smilora.Benchmarks;

/// <summary>The draw list for a busy treatment screen: 500 world sprites over 10 sorting orders and 50 UI elements.</summary>
[MemoryDiagnoser]
public class SnapshotBenchmarks
{
    private Runtime runtime = null!;
    private RenderSystem render = null!;
    /// <summary>
    /// Parent of all 500 sprites, so one change to its position affects every one of them.
    /// </summary>
    private Transform mouth = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        render = runtime.GetOrAddSystem<RenderSystem>();
        var sprite = Sprite.Whole("sprites/tooth_clean", 120, 160);
        mouth = new GameObject("Mouth").Transform;
        for (var i = 0; i < 500; i++)
        {
            var renderer = new GameObject("Sprite" + i).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                // Scatters neighbours over the orders 0 to 45 in fives: i = 0, 1, 2, 3 gives 0,
                // 35, 20, 5. Creation order is thus not sorting order.
                r.SortingOrder = (i * 7) % 10 * 5;
            });
            renderer.Transform.SetParent(mouth);
            // A grid of 25 columns and 20 rows, using integer division for the row: sprite 26 is
            // in column 1, row 1, at about (-2.3, -2.7).
            renderer.Transform.LocalPosition = new Vector3((i % 25) * 0.2f - 2.5f, (i / 25) * 0.3f - 3f, 0f);
            renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, i % 90);
        }

        var canvas = UiObjects.CreateCanvas("Canvas");
        var tray = UiObjects.Create("Tray", canvas.Transform);
        tray.Rect().SizeDelta = new Vector2(1080, 360);
        // 49 children, because the tray's own image added below is the fiftieth element.
        for (var i = 0; i < 49; i++)
        {
            var element = UiObjects.Create("Element" + i, tray.Transform);
            element.Rect().AnchoredPosition = new Vector2((i % 7) * 150 - 450, (i / 7) * 40);
            // Every fifth element is text, which gives 10 texts and 39 partly filled images.
            if (i % 5 == 0)
            {
                element.AddComponent<Text>(text => text.Value = "Level " + i);
            }
            else
            {
                element.AddComponent<Image>(image =>
                {
                    image.Type = ImageType.Filled;
                    image.FillAmount = 0.6f;
                });
            }
        }

        tray.AddComponent<Image>();
        runtime.Step(1f / 60f);
    }

    [Benchmark]
    public int BuildSnapshot()
    {
        render.Build();
        return render.Snapshot.Count;
    }

    /// <summary>A moving parent makes every child's world matrix stale, as a shaking face does.</summary>
    [Benchmark]
    public int BuildSnapshotAfterMovingEverything()
    {
        // The step is tiny but never zero, so the position changes on each invocation while the
        // sprites stay almost where they were.
        mouth.LocalPosition += new Vector3(0.001f, 0f, 0f);
        render.Build();
        return render.Snapshot.Count;
    }
}
