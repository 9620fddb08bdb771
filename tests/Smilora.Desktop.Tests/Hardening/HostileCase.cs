namespace Smilora.Desktop.Tests.Hardening;

/// <summary>
/// One thing a player, a disk or a file can do to the game. <see cref="Arrange"/> damages a fresh
/// data folder (and may start or kill another run) and returns the command line; the run must then
/// end with <see cref="ExitCode"/>, print <see cref="Message"/> (and each of <see cref="AlsoSays"/>)
/// and leave a store that <see cref="StoreAfter"/> accepts. <see cref="NeedsRootAnd"/> names the tool
/// a row needs besides running as root (a mount, another user). A row is verbose unless it checks
/// what the console shows by default.
/// </summary>
public sealed record HostileCase(
    string Name,
    Func<HostileSetup, string[]> Arrange,
    int ExitCode,
    string Message,
    Action<HostileSetup> StoreAfter,
    string? NeedsRootAnd = null,
    string[]? AlsoSays = null,
    bool Verbose = true);
