using System.Numerics;
using Smilora.Engine.Input;
using Smilora.Game.Content;
using Smilora.Game.Frontend;

namespace Smilora.Game.Tests.Frontend;

/// <summary>
/// Taps whose press and release both come between two frames, as a touchpad tap, a remote desktop
/// or a scripted click delivers them: each one counts, in order.
/// </summary>
public sealed class QuickTapTests : IDisposable
{
    private readonly ShippedGame game = new();

    public QuickTapTests() => game.OpenHome();

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TapsOnTheGearInOneGapEachTurnTheSettingsPanel(int taps, bool open)
    {
        TapBetweenFrames(game.Find("Settings Button"), taps);
        game.Step(taps * 2);

        Assert.Equal(open, MenuManager.inst!.GetComponent<SettingsManager>()!.isSettingsOn);
    }

    [Fact]
    public void ATapOnPlayInOneGapStartsTheLevel()
    {
        TapBetweenFrames(game.Find("Play Button"), taps: 1);
        game.Step(4);

        Assert.Equal(SceneNames.Level(game.Root.Levels[0].Number), game.ActiveScene);
    }

    public void Dispose() => game.Dispose();

    private void TapBetweenFrames(Engine.Core.Transform target, int taps)
    {
        var at = ShippedGame.ScreenPoint(target);
        var pointer = game.Runtime.GetOrAddSystem<Pointer>();
        for (var tap = 0; tap < taps; tap++)
        {
            pointer.Press(at);
            pointer.Release(at + new Vector2(1, 1));
        }
    }
}
