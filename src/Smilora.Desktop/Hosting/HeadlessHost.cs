using Smilora.Desktop.Input;

namespace Smilora.Desktop.Hosting;

/// <summary>The same game with no window and no sound: fixed 60 Hz steps as fast as the machine goes.</summary>
internal static class HeadlessHost
{
    public const float StepTime = 1f / 60;

    private static readonly ScreenFacts Screen = new(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, 1);

    /// <summary>Steps the game until it quits or <paramref name="frames"/> are done; the first step counts as the first frame shown.</summary>
    public static int Run(IHostedGame game, int? frames, FirstFrame firstFrame)
    {
        for (var frame = 0; (frames is null || frame < frames) && !game.QuitRequested; frame++)
        {
            game.Step(new HostFrame(StepTime, PointerSnapshot.Idle, Screen, true, false, 0));
            firstFrame.Presented();
        }

        return 0;
    }
}
