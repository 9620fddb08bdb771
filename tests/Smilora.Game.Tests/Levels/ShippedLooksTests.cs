using Smilora.Engine;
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

    private void PlayEveryLevel(Action<int, Runtime> afterEachFrame)
    {
        var numbers = Directory.GetFiles(RepositoryPaths.Levels, "level*.txt").Select(file => LevelLoader.Load(file).Definition?.Number ?? 0).Order();
        foreach (var number in numbers)
        {
            var root = BotRun.NewRoot(null, log);
            BotRun.PlayLevel(root, number, log, afterEachFrame: runtime => afterEachFrame(number, runtime));
        }
    }
}
