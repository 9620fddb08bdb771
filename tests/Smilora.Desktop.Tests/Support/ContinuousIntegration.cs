namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// Whether the tests run in CI (CI=true, as .ci/run sets it). There a test whose tool is missing
/// fails instead of skipping: CI passes on a skip, so the test would never have run unnoticed.
/// </summary>
internal static class ContinuousIntegration
{
    public static bool IsOn => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
