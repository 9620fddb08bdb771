namespace Smilora.Desktop.Tests.Support;

/// <summary>A test that needs a folder even root cannot write to; skipped, saying why, where none can be made, except in CI, where it fails.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class ImmutableFolderFactAttribute : FactAttribute
{
    public ImmutableFolderFactAttribute()
    {
        if (ImmutableFolder.Unsupported is { } reason && !ContinuousIntegration.IsOn)
        {
            Skip = reason;
        }
    }
}
