/*
 * Plays the germ game of the shipped levels that have one and checks its length and its picture. A
 * bot plays the level up to the germ game; then a pilot with a new player's hand takes over until
 * the game hands back. PlayRound returns the duration and the largest number of germs seen, and
 * adds faults in the picture to a set shared by the five players. The theory judges the middle
 * duration, the crowding and that set together at the end.
 */
using System.Numerics;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Autoplay;
using Smilora.Game.LevelFile;
using Smilora.Game.Minigame;
using Smilora.Game.Tests.Content;
using Smilora.Game.Tests.Hardening;

namespace Smilora.Game.Tests.Minigame;

/// <summary>Every shipped germ game, played by a first-time player's hand.</summary>
public sealed class GermRoundTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Read from the level files on disk, so a new level with a germ game becomes a test case by
    /// itself. Files that load without a definition are left out.
    /// </summary>
    public static TheoryData<int> LevelsWithGermGames =>
    [
        .. Directory.GetFiles(RepositoryPaths.Levels, "level*.txt")
            .Select(file => LevelLoader.Load(file).Definition)
            .Where(definition => definition?.Minigame is not null)
            .Select(definition => definition!.Number)
            .Order(),
    ];

    /// <summary>
    /// Five first-time players with their own hands; their middle time counts. The top bar shows
    /// the germs left and fills as they burst, and the germs drop in from under it, never across the count.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsWithGermGames))]
    public void ANewPlayerClearsTheRoundInTwentyFiveToFortySecondsWithTheGermsInsideThePlayArea(int number)
    {
        // The same fault can recur on hundreds of frames; a set lists it once per wording, in a
        // fixed order.
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        var rounds = new List<double>();
        var mostOnScreen = 0;
        for (var player = 1; player <= 5; player++)
        {
            var (round, onScreen) = PlayRound(number, player, problems);
            rounds.Add(round);
            mostOnScreen = Math.Max(mostOnScreen, onScreen);
        }

        rounds.Sort();
        // The third of five sorted times. With 24, 27, 30, 33 and 45 it is 30, so a single slow or
        // lucky player cannot fail the level.
        var middle = rounds[rounds.Count / 2];
        Console.WriteLine($"level {number}: new players' rounds {string.Join(", ", rounds.Select(r => r.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} s (middle {middle:0.0} s), at most {mostOnScreen} germs on screen");
        Assert.InRange(middle, 25.0, 40.0);
        // The lower bound matters as well: if no germ had been seen, the checks made per germ
        // would have passed without testing anything.
        Assert.InRange(mostOnScreen, 1, 6);
        Assert.Empty(problems);
    }

    /// <summary>Plays the level with the bot up to its germ game, then the round by a new player's hand; seconds from opening to hand-back.</summary>
    private static (double Round, int MostOnScreen) PlayRound(int number, int player, SortedSet<string> problems)
    {
        var log = new CapturingLogSink();
        var root = BotRun.NewRoot(null, log, seed: player);
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        root.StartLevel(number);
        runtime.Step(Frame);
        GermGameManager? game = null;
        // Allows the bot five minutes of game time at sixty frames a second. The loop ends on the
        // frame the germ game appears, and from then on the bot is no longer asked to act.
        for (var frame = 0; frame < 60 * 300 && game == null; frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
            game = MinigamePilot.ActiveGame(runtime);
        }

        Assert.NotNull(game);
        var pilot = new NewPlayerPilot(seed: player);
        var opened = runtime.Clock.Elapsed;
        var mostOnScreen = 0;
        var overCanvasFrom = runtime.GetOrAddSystem<RenderSystem>().WorldOverCanvasFromOrder;
        var count = game.GetComponentInChildren<GermCounterText>()!;
        // Measured once before the round, so the checks rely on the counter and the bar above it
        // staying where they are.
        var counter = CanvasRect(count.text);
        var germs = game.countCompletion;
        // Without an object of that name the default rectangle has zero width, which SeenOver
        // takes as no cover at all.
        var cover = game.GetComponentsInChildren<Image>().FirstOrDefault(image => image.GameObject.Name == "Germ Bar") is { } bar ? CanvasRect(bar) : default;
        for (var frame = 0; frame < 60 * 180 && game.GameObject.ActiveInHierarchy; frame++)
        {
            pilot.BeforeFrame(game, runtime, Frame);
            runtime.Step(Frame);
            // The game's count drops below zero once the round is over, while the display should
            // then show 0, hence the clamp. With 4 of 10 germs left the bar must be 1 - 0.4 = 0.6
            // full.
            var left = Math.Clamp(game.countCompletion, 0, germs);
            if (count.text.Value != $"Germs left: {left}" || MathF.Abs(count.fill!.FillAmount - (1f - (left / (float)germs))) > 0.001f)
            {
                problems.Add($"the top bar shows '{count.text.Value}' and a bar {count.fill!.FillAmount:0.00} full with {left} of {germs} germs left");
            }

            var onScreen = 0;
            foreach (var germ in Germs(runtime))
            {
                onScreen++;
                var renderer = germ.GetComponent<SpriteRenderer>()!;
                if (SeenOver(runtime, renderer, counter, cover))
                {
                    problems.Add("a germ is seen over the germ count");
                }

                if (renderer.SortingOrder >= overCanvasFrom)
                {
                    problems.Add($"germ '{germ.GameObject.Name}' draws over the HUD");
                }

                // Compares the sprite's lower edge, half its height below the centre, with the
                // bottom of the play area.
                if (germ.Transform.Position.Y - (renderer.Sprite!.SizeInUnits.Y / 2f) < Scenes.MinigameSceneBuilder.PlayAreaBottom)
                {
                    problems.Add("a germ falls into the banner strip");
                }
            }

            mostOnScreen = Math.Max(mostOnScreen, onScreen);
        }

        // The loop also stops when its three minutes run out, so this tells a finished round from
        // an abandoned one.
        Assert.False(game.GameObject.ActiveInHierarchy, "the round did not end in three minutes");
        return (runtime.Clock.Elapsed - opened, mostOnScreen);
    }

    /// <summary>The germ shows inside <paramref name="counter"/>: the part of it below the bar that covers the top.</summary>
    private static bool SeenOver(Engine.Runtime runtime, SpriteRenderer germ, Rect counter, Rect cover)
    {
        var snapshot = runtime.GetOrAddSystem<RenderSystem>().Snapshot;
        var half = germ.Sprite!.SizeInUnits / 2f;
        var centre = new Vector2(germ.Transform.Position.X, germ.Transform.Position.Y);
        var low = snapshot.WorldToCanvas(centre - half);
        var high = snapshot.WorldToCanvas(centre + half);
        // The bar hides a germ's upper part only if the germ lies wholly within its width. With
        // the bar's lower edge at 1800, a germ from 1750 to 1900 counts as 1750 to 1800. One
        // entirely behind the bar ends up with its top below its bottom and is not seen.
        if (cover.Width > 0f && low.X >= cover.Left && high.X <= cover.Right)
        {
            high.Y = MathF.Min(high.Y, cover.Bottom);
        }

        return high.Y > low.Y && low.X < counter.Right && high.X > counter.Left && low.Y < counter.Top && high.Y > counter.Bottom;
    }

    /// <summary>Where a UI element lies on the canvas, in canvas pixels.</summary>
    private static Rect CanvasRect(Graphic graphic)
    {
        // The scaled size and the pivot lead from the position to the edges: 200 wide with pivot
        // 0.5 at x 540 runs from 440 to 640.
        var size = graphic.RectTransform!.Size * new Vector2(graphic.Transform.LossyScale.X, graphic.Transform.LossyScale.Y);
        var pivot = graphic.RectTransform.Pivot;
        var left = graphic.Transform.Position.X - (pivot.X * size.X);
        var bottom = graphic.Transform.Position.Y - (pivot.Y * size.Y);
        return new Rect(left, bottom, left + size.X, bottom + size.Y);
    }

    /// <summary>
    /// Yields germs while walking the live root list, so the caller finishes the loop before it
    /// steps the runtime again.
    /// </summary>
    private static IEnumerable<Germ> Germs(Engine.Runtime runtime)
    {
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponent<Germ>() is { IsActiveAndEnabled: true } germ)
            {
                yield return germ;
            }
        }
    }

    /// <summary>
    /// Y grows upwards, so Top is the larger value, as the overlap test in SeenOver expects.
    /// </summary>
    private readonly record struct Rect(float Left, float Bottom, float Right, float Top)
    {
        public float Width => Right - Left;
    }
}
