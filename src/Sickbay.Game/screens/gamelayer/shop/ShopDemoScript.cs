using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.GameLayer.Vault;

namespace Sickbay.Game.Screens.GameLayer.Shop;

/// <summary>Presses the HUD button of the demo's popup once the location is up, and in the vault the unlock and the first card.</summary>
public sealed class ShopDemoScript : Component
{
    private float _time;
    private int _step;

    /// <summary>Whether the vault is shown instead of the shop.</summary>
    public bool Vault;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_step == 0 && _time >= 1f)
        {
            _step++;
            Press(Vault ? HudBottomCanvas.Instance?.View.ButtonCards : HudTopCanvas.Instance?.View.ButtonShop);
        }
        else if (Vault && _step == 1 && _time >= 2f)
        {
            _step++;
            Press(VaultCanvas.Instance?.View.ButtonUnlock);
        }
        else if (Vault && _step == 2 && _time >= 3f)
        {
            _step++;
            var first = GameObject.FindObjectOfType<VaultUILogic>()?.Cards.FirstOrDefault();
            Press(first?.Button);
        }
    }

    // Only what a player could press: an active, interactable button.
    private static void Press(Button? button)
    {
        if (button is not null && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
