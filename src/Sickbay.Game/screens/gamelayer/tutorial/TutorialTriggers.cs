using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.GameLayer.LevelComplete;
using Sickbay.Game.Screens.GameLayer.LevelUpgrade;
using Sickbay.Game.Screens.GameLayer.SkillAd;
using Sickbay.Game.Screens.GameLayer.Vault;
using Sickbay.Game.Simulation.Features.Tutorial;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>
/// Tells the tutorial's steps when the panels they wait for open: the upgrade list once its rows are filled, the
/// completion panel, the vault and the popular-device popup when they are shown. The simulation knows no screen, so the screens hand it these moments.
/// </summary>
public sealed class TutorialTriggers : Component
{
    protected override void Awake()
    {
        var upgrades = LevelUpgradeCanvas.Instance;
        var step2 = GameObject.FindObjectOfType<TutorialLogicStep2>();
        if (upgrades is not null && step2 is not null)
        {
            upgrades.ShowComplete += step2.UpgradePanelShown;
        }

        if (VaultCanvas.Instance is { } vault && GameObject.FindObjectOfType<TutorialLogicStep11>() is { } step11)
        {
            vault.Show += step11.VaultPanelShown;
        }

        if (SkillAdCanvas.Instance is { } skillAd && GameObject.FindObjectOfType<TutorialLogicStep7>() is { } step7)
        {
            skillAd.Show += step7.SkillAdPanelShown;
        }

        var complete = LevelCompleteCanvas.Instance;
        if (complete is null)
        {
            return;
        }

        if (GameObject.FindObjectOfType<TutorialLogicStep3>() is { } step3)
        {
            complete.Show += step3.CompletionPanelShown;
        }

        if (GameObject.FindObjectOfType<TutorialLogicStep5>() is { } step5)
        {
            complete.Show += step5.CompletionPanelShown;
        }
    }
}
