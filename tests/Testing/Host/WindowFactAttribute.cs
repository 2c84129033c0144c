using Xunit;

namespace Boltfall.Testing.Host;

/// <summary>A test that opens a window: skipped, saying why, only when this machine has no display and no Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbDisplay.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
