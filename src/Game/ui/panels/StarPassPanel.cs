using Boltfall.Engine.UI;

namespace Boltfall.UI.Panels;

/// <summary>
/// The season pass: the track of rewards with its progress, remaining time and final chest (kept by
/// <see cref="Services.StarPass"/> on the same root), and the close button back to where it was opened.
/// </summary>
public sealed class StarPassPanel : BasePanel
{
    public Button? btnClose;

    /// <summary>Closes the panel.</summary>
    public void CloseBtnEvent() => UIManager.Instance.PopPanel();

    protected override void Start() => btnClose?.OnClick.AddListener(CloseBtnEvent);
}
