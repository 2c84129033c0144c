using Xunit;

namespace Boltfall.Testing.Host;

/// <summary>A theory whose rows open windows: skipped, saying why, only when this machine has no display and no Xvfb.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (XvfbDisplay.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
