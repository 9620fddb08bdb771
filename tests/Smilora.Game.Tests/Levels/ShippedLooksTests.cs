using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;
using Smilora.Game.Tests.Content;
using Smilora.Game.Tests.Hardening;

namespace Smilora.Game.Tests.Levels;

/// <summary>What every shipped level shows, frame by frame, while the built-in player plays it through the pointer.</summary>
public sealed class ShippedLooksTests
{
    private readonly CapturingLogSink log = new();

    [Fact]
    public void EveryTopBarIconKeepsItsSpritesShape()
    {
        var problems = new SortedSet<string>();
        PlayEveryLevel((number, runtime) =>
        {
            var image = GameManager.inst?.stageToolImage;
            if (image is not { Sprite: { } sprite } || !image.GameObject.ActiveInHierarchy)
            {
                return;
            }

            var drawn = DrawnAt(runtime, sprite, image.Transform.Position.X, image.Transform.Position.Y);
            var squeeze = drawn.X / drawn.Y / (sprite.Width / sprite.Height);
            if (MathF.Abs(squeeze - 1f) > 0.02f)
            {
                problems.Add($"level {number}: the top bar draws {sprite.Name} ({sprite.Width:0}×{sprite.Height:0}) at {drawn.X:0}×{drawn.Y:0}");
            }
        });

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// A sore, a stain or a cavity the player has treated away stays away: a later stage may show
    /// a new picture there (a filling, a cut), but not the same one again, as if the treatment had
    /// been undone. A picture swapped for its twin in the same moment (a rough filling handed from
    /// the spoon to the smoother) is not a return.
    /// </summary>
    [Fact]
    public void NothingTreatedAwayComesBackInItsPlace()
    {
        var problems = new SortedSet<string>();
        PlayEveryLevel(() =>
        {
            var shown = new Dictionary<SpriteRenderer, bool>();
            var gone = new List<(string Sprite, System.Numerics.Vector2 At, double When, int Stage)>();
            return (number, runtime) =>
            {
                var mouth = GameManager.inst?.level;
                if (mouth == null || !mouth.ActiveInHierarchy || Level.inst == null)
                {
                    return;
                }

                var now = runtime.Clock.Elapsed;
                foreach (var renderer in mouth.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                {
                    // The pictures of targets and scene objects, not the cues drawn over them.
                    if (renderer.Sprite is not { } sprite || renderer.SortingOrder is < 30 or > 39 || !renderer.GameObject.Name.StartsWith("Sprite", StringComparison.Ordinal))
                    {
                        continue;
                    }

                    var visible = renderer.GameObject.ActiveInHierarchy && renderer.Enabled && renderer.Color.A > 0.05f;
                    var at = new System.Numerics.Vector2(renderer.Transform.Position.X, renderer.Transform.Position.Y);
                    var before = shown.GetValueOrDefault(renderer);
                    shown[renderer] = visible;
                    if (before && !visible)
                    {
                        gone.Add((sprite.Name, at, now, Level.inst.StageIndex));
                    }
                    else if (!before && visible && gone.FirstOrDefault(g => g.Sprite == sprite.Name && System.Numerics.Vector2.Distance(g.At, at) < 0.3f && now - g.When > 1.0) is { Sprite: not null } earlier)
                    {
                        problems.Add($"level {number}: {sprite.Name} treated away at ({earlier.At.X:0.00}, {earlier.At.Y:0.00}) in stage {earlier.Stage + 1} shows there again in stage {Level.inst.StageIndex + 1} ({renderer.GameObject.Transform.Parent?.GameObject.Name}/{renderer.GameObject.Name})");
                    }
                }
            };
        });

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// When the tooth tray comes in, each gap shows, faintly, the picture of the tray's tooth that
    /// fits it, so gaps that take different teeth look different and each matches its tooth.
    /// </summary>
    [Fact]
    public void EveryGapShowsThePictureOfTheToothThatFitsIt()
    {
        var problems = new SortedSet<string>();
        var gapsSeen = 0;
        PlayEveryLevel(() =>
        {
            var checkedStage = -1;
            return (number, _) =>
            {
                var level = Level.inst;
                if (level == null || level.StageIndex >= level.stages.Length || level.StageIndex == checkedStage || !level.CurrentStage().openToothTray)
                {
                    return;
                }

                checkedStage = level.StageIndex;
                foreach (var place in level.CurrentStage().toolEffects)
                {
                    var gap = place.GetComponent<Teeth>();
                    if (gap == null || gap.GetComponent<SpriteRenderer>()!.Enabled)
                    {
                        continue;
                    }

                    gapsSeen++;
                    var fits = level.toothTray.toothTools.First(tool => tool.toothIndex == place.toothIndex).spriteRenderer!.Sprite;
                    var shown = gap.GetComponentsInChildren<SpriteRenderer>()
                        .Where(renderer => renderer.Enabled && renderer.Color.A > 0.2f && renderer.GameObject != gap.GameObject)
                        .Select(renderer => renderer.Sprite)
                        .ToList();
                    if (!shown.Contains(fits))
                    {
                        problems.Add($"level {number}: the gap of {gap.GameObject.Name} shows {string.Join(", ", shown)}, not {fits} that fits it");
                    }
                }
            };
        });

        Assert.True(gapsSeen >= 8, $"only {gapsSeen} of the shipped levels' gaps were seen");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Sores, stains and food sit in the mouth, not on the lips around it: every face has the same
    /// hole for the mouth (x ±3, y −3.5 … +1.1 from the face's centre, corners of radius 1.3).
    /// Target pictures are round blobs, so the ellipse inside each picture's box is what must fit;
    /// the lip's inner stroke (0.06) may be touched.
    /// </summary>
    [Fact]
    public void NoTargetPictureSitsOnTheLips()
    {
        var problems = new List<string>();
        foreach (var number in ShippedLevelNumbers())
        {
            var root = BotRun.NewRoot(null, log);
            root.StartLevel(number);
            root.Runtime.Step(1f / 60f);
            var face = GameManager.inst!.gameCharacter.Transform.Position;
            foreach (var renderer in GameManager.inst.level.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                if (renderer.Sprite is not { } sprite || renderer.SortingOrder is < 30 or > 39 || !renderer.GameObject.Name.StartsWith("Sprite", StringComparison.Ordinal))
                {
                    continue;
                }

                var size = sprite.SizeInUnits * new System.Numerics.Vector2(renderer.Transform.LossyScale.X, renderer.Transform.LossyScale.Y);
                var centre = new System.Numerics.Vector2(renderer.Transform.Position.X - face.X, renderer.Transform.Position.Y - face.Y)
                    + ((new System.Numerics.Vector2(0.5f, 0.5f) - sprite.Pivot) * size);
                var outside = Enumerable.Range(0, 48)
                    .Select(step => step * MathF.Tau / 48f)
                    .Max(angle => OutsideMouthHole(centre + new System.Numerics.Vector2(MathF.Cos(angle) * size.X * 0.425f, MathF.Sin(angle) * size.Y * 0.4f)));
                if (outside > 0.06f)
                {
                    problems.Add($"level {number}: {renderer.Transform.Parent?.GameObject.Name}'s {sprite.Name} reaches {outside:0.00} onto the lips");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>How far a point (from the face's centre) lies outside the mouth hole; 0 inside.</summary>
    private static float OutsideMouthHole(System.Numerics.Vector2 point)
    {
        const float Radius = 1.3f;
        var nearest = new System.Numerics.Vector2(Math.Clamp(point.X, -3f + Radius, 3f - Radius), Math.Clamp(point.Y, -3.5f + Radius, 1.1f - Radius));
        return MathF.Max(0f, System.Numerics.Vector2.Distance(point, nearest) - Radius);
    }

    /// <summary>
    /// A side tray is either away or wholly on screen: partly off the edge only while it slides
    /// (the longest slide takes 1.5 s), never resting there.
    /// </summary>
    [Fact]
    public void NoSideTrayRestsPartlyOffTheScreen()
    {
        const float HalfWidth = 5.4f;
        const double LongestSlide = 1.5;
        var problems = new SortedSet<string>();
        PlayEveryLevel(() =>
        {
            var partlySince = new Dictionary<Behaviour, double>();
            return (number, runtime) =>
            {
                var level = Level.inst;
                if (level == null)
                {
                    return;
                }

                var now = runtime.Clock.Elapsed;
                Behaviour?[] trays = [level.dropTray, level.fillTray, level.toothTray, level.bracesTray];
                foreach (var tray in trays.OfType<Behaviour>())
                {
                    var pictures = tray.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite != null && r.GameObject.ActiveInHierarchy).ToList();
                    if (pictures.Count == 0)
                    {
                        continue;
                    }

                    var left = pictures.Min(r => r.Transform.Position.X - (r.Sprite!.Pivot.X * r.Sprite.SizeInUnits.X * r.Transform.LossyScale.X));
                    var right = pictures.Max(r => r.Transform.Position.X + ((1f - r.Sprite!.Pivot.X) * r.Sprite.SizeInUnits.X * r.Transform.LossyScale.X));
                    var partly = right > -HalfWidth && left < HalfWidth && (left < -HalfWidth || right > HalfWidth);
                    if (!partly)
                    {
                        partlySince.Remove(tray);
                    }
                    else if (!partlySince.TryAdd(tray, now) && now - partlySince[tray] > LongestSlide)
                    {
                        problems.Add($"level {number}: {tray.GameObject.Name} stays at x {left:0.00}..{right:0.00}, partly off the screen, in stage {level.StageIndex + 1}");
                    }
                }
            };
        });

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The size of the canvas command that draws <paramref name="sprite"/> nearest the canvas point.</summary>
    private static System.Numerics.Vector2 DrawnAt(Runtime runtime, Sprite sprite, float x, float y)
    {
        var best = float.MaxValue;
        var size = System.Numerics.Vector2.Zero;
        foreach (ref readonly var command in runtime.GetOrAddSystem<RenderSystem>().Snapshot.CanvasCommands)
        {
            var distance = System.Numerics.Vector2.Distance(command.Position, new System.Numerics.Vector2(x, y));
            if (command.TextureKey == sprite.TextureKey && distance < best)
            {
                best = distance;
                size = command.Size;
            }
        }

        Assert.True(best < 1f, $"nothing draws {sprite.Name} at canvas ({x:0}, {y:0})");
        return size;
    }

    private void PlayEveryLevel(Action<int, Runtime> afterEachFrame) => PlayEveryLevel(() => afterEachFrame);

    /// <summary>Plays each shipped level in turn with a fresh watcher from <paramref name="newWatcher"/>, called after every frame.</summary>
    private void PlayEveryLevel(Func<Action<int, Runtime>> newWatcher)
    {
        foreach (var number in ShippedLevelNumbers())
        {
            var root = BotRun.NewRoot(null, log);
            var watcher = newWatcher();
            BotRun.PlayLevel(root, number, log, afterEachFrame: runtime => watcher(number, runtime));
        }
    }

    private static IEnumerable<int> ShippedLevelNumbers() =>
        Directory.GetFiles(RepositoryPaths.Levels, "level*.txt").Select(file => LevelLoader.Load(file).Definition?.Number ?? 0).Order();
}
