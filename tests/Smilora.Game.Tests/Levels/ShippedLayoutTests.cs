/*
 * Loads each shipped level and the menu, and measures where images, tools and trays end up against
 * the screen edges and the banner strip. The layout tests gather their findings as text in a list
 * and assert once at the end, so one run reports every misplaced item. Two scales are in use:
 * canvas units for the interface and world units for sprites, with 100 canvas units to one world
 * unit. The last test checks instead that a full-screen ad hides the banner and that closing it
 * brings the banner back.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Levels;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Frontend;

namespace Smilora.Game.Tests.Levels;

/// <summary>Where things sit on the screen of every shipped level: nothing under the banner strip, nothing off the edges.</summary>
public sealed class ShippedLayoutTests : IDisposable
{
    /// <summary>
    /// The same bottom edge in both scales: canvas y -960 is world y -9.6. The origin is the middle
    /// of the screen, so the top edge is the negated value.
    /// </summary>
    private const float CanvasBottom = -960f;
    private const float HalfWidth = 5.4f;
    private const float WorldBottom = -9.6f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly ShippedGame game = new();

    [Fact]
    public void EveryLevelKeepsTheBannerStripFreeAndItsSideTraysOnScreen()
    {
        var problems = new List<string>();
        foreach (var level in game.Root.Levels)
        {
            game.Root.StartLevel(level.Number);
            // Gives the tool tray time to arrive, since its resting place is what gets measured.
            game.StepSeconds(3f);
            var scene = Level.inst!;
            var bannerTop = CanvasBottom + AdOverlayView.BannerStripHeight;
            foreach (var image in scene.toolTray.GetComponentsInChildren<Image>().Where(i => i.GameObject.ActiveInHierarchy))
            {
                // Position is taken as the image's centre, so half the scaled height below it is
                // the lower edge.
                var bottom = image.Transform.Position.Y - (image.RectTransform!.Size.Y * image.Transform.LossyScale.Y / 2f);
                if (bottom < bannerTop - 0.5f)
                {
                    problems.Add($"level {level.Number}: the tray's {image.GameObject.Name} reaches down to canvas y {bottom:0}, into the banner strip above {bannerTop:0}");
                }
            }

            // The dishes come in while the tray is up, so they must clear its top edge too; the
            // tooth and braces trays come in while it is away.
            var trayPanel = scene.toolTray.GetComponent<Image>()!;
            // Divided by 100 to turn canvas units into the world units that the side trays'
            // sprites use.
            var trayTop = (trayPanel.Transform.Position.Y + (trayPanel.RectTransform!.Size.Y / 2f)) / 100f;
            SideTray(problems, level.Number, scene.dropTray, -4.7f, trayTop);
            SideTray(problems, level.Number, scene.fillTray, -2f, trayTop);
            SideTray(problems, level.Number, scene.toothTray, 0f, WorldBottom + (AdOverlayView.BannerStripHeight / 100f));
            if (scene.bracesTray != null)
            {
                SideTray(problems, level.Number, scene.bracesTray, 0f, WorldBottom + (AdOverlayView.BannerStripHeight / 100f));
            }
        }

        // Without this, a game that loaded no levels would leave the problem list empty and pass.
        Assert.True(game.Root.Levels.Count >= 8, "the shipped levels did not load");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void NoToolOfAnyLevelCanBeDraggedOrLeftOutsideTheScreen()
    {
        var problems = new List<string>();
        var pointer = game.Runtime.GetOrAddSystem<Engine.Input.Pointer>();
        // Looked up on each call instead of being held, because StartLevel is called again for
        // every level in the loop.
        var camera = () => Engine.Input.Camera.Main!;
        foreach (var level in game.Root.Levels)
        {
            game.Root.StartLevel(level.Number);
            game.StepSeconds(1.5f);
            foreach (var tool in Level.inst!.tools.Where(tool => tool.toolType != Smilora.Game.Common.Tools.Tooth))
            {
                // Taken from a button at the very bottom of the tray, then dragged off each edge of
                // the window and beyond (a letterbox bar, the desktop) and let go there.
                var bottom = camera().ViewportToScreenPoint(new Vector3(0.5f, 0.01f, 0f));
                pointer.Press(new Vector2(bottom.X, bottom.Y));
                // The extra 1.6 units match the height at which a held tool stands above the
                // finger.
                tool.TakeAt(camera().ScreenToWorldPoint(bottom) + new Vector3(0f, 1.6f, 0f));

                // Only the drag is under test: no target of the stage may take the tool on its way.
                tool.trigger.Enabled = false;
                game.Step(2);
                Check(problems, level.Number, tool, "taken at the tray's bottom edge");
                // The viewport runs from 0 to 1 across the screen, so -0.6 and 1.6 lie well
                // outside it. The points are left, right, top, bottom and the lower left corner,
                // which tests both axes at once.
                foreach (var (x, y) in new[] { (-0.6f, 0.5f), (1.6f, 0.5f), (0.5f, 1.6f), (0.5f, -0.6f), (-0.6f, -0.6f) })
                {
                    var screen = camera().ViewportToScreenPoint(new Vector3(x, y, 0f));
                    pointer.MoveTo(new Vector2(screen.X, screen.Y));
                    // The tool trails the pointer, so it gets 90 frames to catch up before it is
                    // measured.
                    game.Step(90);
                    Check(problems, level.Number, tool, $"dragged to viewport ({x}, {y})");
                }

                pointer.Release();
                game.StepSeconds(0.5f);
                Check(problems, level.Number, tool, "let go off the window");
                // Puts the tool away and waits, so that it does not interfere with the next one
                // taken.
                tool.SetToolInactive(true);
                game.StepSeconds(0.4f);
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Reports a tool whose picture reaches past an edge of the screen.</summary>
    private static void Check(List<string> problems, int level, Tool tool, string when)
    {
        foreach (var picture in tool.drag.pictures.Where(p => p.GameObject.ActiveInHierarchy))
        {
            var sprite = picture.Sprite!;
            var size = sprite.SizeInUnits;
            // Corners are measured from the pivot and then put through the full matrix, so
            // rotation and scale count. For a 2 by 4 sprite with its pivot at (0.5, 0.5), the
            // first corner is (-1, -2) before the transform.
            var corners = new[] { Vector2.Zero, new Vector2(size.X, 0f), new Vector2(0f, size.Y), size }
                .Select(corner => Vector2.Transform(corner - (sprite.Pivot * size), picture.Transform.LocalToWorldMatrix))
                .ToList();
            if (corners.Any(c => MathF.Abs(c.X) > HalfWidth + 0.01f || c.Y < WorldBottom - 0.01f || c.Y > -WorldBottom + 0.01f))
            {
                problems.Add($"level {level}: the {tool.toolType} {when} reaches off the screen ({string.Join(", ", corners.Select(c => $"{c.X:0.00} {c.Y:0.00}"))})");
                // One picture off the screen is enough, so a tool gives at most one line per
                // check.
                return;
            }
        }
    }

    [Fact]
    public void TheMenusButtonsStayAboveTheBannerStrip()
    {
        game.OpenHome();
        game.StepSeconds(1f);

        var bannerTop = CanvasBottom + AdOverlayView.BannerStripHeight;
        // A button counts as low only if it is partly on the screen. One whose top is at -1000
        // lies wholly below the edge at -960 and is skipped; one from -950 to -850 is reported if
        // the strip's top is above -950.
        var low = game.Runtime.Scenes.ActiveScene.RootObjects
            .SelectMany(root => root.GetComponentsInChildren<Button>())
            .Select(button => (button.GameObject.Name, Bottom: Bottom(button.GetComponent<Image>()!), Top: Bottom(button.GetComponent<Image>()!) + button.GetComponent<Image>()!.RectTransform!.Size.Y))
            .Where(button => button.Top > CanvasBottom && button.Bottom < bannerTop)
            .ToList();
        Assert.True(low.Count == 0, string.Join("\n", low.Select(b => $"{b.Name} reaches down to canvas y {b.Bottom:0}, into the banner strip above {bannerTop:0}")));
    }

    [Fact]
    public void AFullScreenAdCoversTheBannerToo()
    {
        game.BootToHome();
        game.Root.StartLevel(1);
        game.StepSeconds(3f);
        // Shows that a banner is there to begin with; otherwise the empty list during the ad would
        // prove nothing.
        Assert.NotEmpty(VisibleBanners());

        Assert.True(game.Root.AdScreen.TryShow(FullScreenAdKind.Interstitial, () => { }));
        game.Step();
        Assert.Empty(VisibleBanners());

        // Waits past the close delay before pressing, so that the press can end the ad.
        game.StepSeconds(AdOverlayScreen.CloseDelay + 0.2f);
        game.Root.AdScreen.PressClose();
        game.Step();
        Assert.NotEmpty(VisibleBanners());
    }

    public void Dispose() => game.Dispose();

    private static float Bottom(Image image) => image.Transform.Position.Y - (image.RectTransform!.Size.Y * image.Transform.LossyScale.Y / 2f);

    /// <summary>Each sprite of the tray, placed where the tray comes to rest, lies inside the screen and above <paramref name="floor"/>.</summary>
    private static void SideTray(List<string> problems, int level, Behaviour tray, float shownX, float floor)
    {
        // The tray need not be in place yet, so its sprites are moved on paper to where it will
        // rest. shownX is relative to the parent: with the parent at 0, the tray at -15 and shownX
        // at -2, the shift is 13. Only x is shifted; heights are used as they are.
        var shift = tray.Transform.Parent!.Position.X + shownX - tray.Transform.Position.X;
        foreach (var renderer in tray.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite != null && r.GameObject.ActiveInHierarchy))
        {
            var size = renderer.Sprite!.SizeInUnits * new Vector2(renderer.Transform.LossyScale.X, renderer.Transform.LossyScale.Y);
            // The pivot is a fraction of the size, so this finds the left edge even when the pivot
            // is off centre.
            var left = renderer.Transform.Position.X + shift - (renderer.Sprite.Pivot.X * size.X);
            var right = left + size.X;
            var bottom = renderer.Transform.Position.Y - (renderer.Sprite.Pivot.Y * size.Y);
            if (left < -HalfWidth || right > HalfWidth || bottom < floor - 0.02f)
            {
                problems.Add($"level {level}: {tray.GameObject.Name}/{renderer.GameObject.Name} rests at x {left:0.00}..{right:0.00}, bottom {bottom:0.00}: off the screen (x ±{HalfWidth}) or under what is below it (y {floor:0.00})");
            }
        }
    }

    /// <summary>
    /// Searches the objects kept across scene changes, where the ad view sits on a root, and counts
    /// a banner only if it and its parents are active.
    /// </summary>
    private List<GameObject> VisibleBanners() => game.Runtime.Scenes.KeptObjects
        .Select(root => root.GetComponent<AdOverlayView>())
        .Where(view => view != null)
        .SelectMany(view => view!.GetComponentsInChildren<Image>())
        .Where(image => image.GameObject.Name == "Banner" && image.GameObject.ActiveInHierarchy)
        .Select(image => image.GameObject)
        .ToList();
}
