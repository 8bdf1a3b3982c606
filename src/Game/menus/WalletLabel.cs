using System.Globalization;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.menus;

/// <summary>
/// Keeps a page's wallet label on the saved balance: a reward paid by a delayed call, a purchase or a
/// change made while the page was hidden shows in the frame it is made, so no page shows stale cash.
/// </summary>
public sealed class WalletLabel : Behaviour
{
    private Text? _label;
    private int _shown;
    private string? _text;

    protected override void Awake() => _label = GetComponent<Text>();

    protected override void OnEnable() => Follow();

    /// <summary>After every frame step and delayed call of the frame; writes only when the balance moved.</summary>
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_label == null) return;
        int balance = Menupage.Getcash();
        // Unchanged balance and nobody wrote over the label: nothing to do (and nothing allocated).
        if (balance == _shown && ReferenceEquals(_label.Value, _text)) return;
        _shown = balance;
        _text = balance.ToString(CultureInfo.InvariantCulture);
        _label.Value = _text;
    }
}
