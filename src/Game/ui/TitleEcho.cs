using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.UI;

/// <summary>
/// Keeps the copies under an outlined title (its shadow and outline) saying what its face says, so
/// code that changes the face's text changes the whole title.
/// </summary>
public sealed class TitleEcho : Component
{
    /// <summary>The copies drawn under the face.</summary>
    public List<Text> Copies = new();

    private Text? _face;

    protected override void LateUpdate()
    {
        _face ??= Owner.GetComponent<Text>();
        if (_face is null)
        {
            return;
        }

        foreach (var copy in Copies)
        {
            if (!ReferenceEquals(copy.Value, _face.Value))
            {
                copy.Value = _face.Value;
            }
        }
    }
}
