using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.GameLayer.LevelUpgrade;
using Sickbay.Game.Screens.GameLayer.Vault;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>The control each tutorial step points at, found when the step is shown.</summary>
public sealed class TutorialTargets
{
    private readonly Dictionary<TutorialType, Func<RectTransform?>> _finders = new()
    {
        [TutorialType.TutorLevelUpgrade1] = () => HudBottomCanvas.Instance?.View.ButtonLevelUpgrade.Rect(),
        [TutorialType.TutorLevelUpgrade2] = FirstUpgradeRow,
        [TutorialType.TutorShowMap] = () => HudBottomCanvas.Instance?.View.ButtonMap.Rect(),
        [TutorialType.TutorNextLevel] = () => HudBottomCanvas.Instance?.View.ButtonMap.Rect(),
        [TutorialType.TutorSkillAd] = () => HudTopCanvas.Instance?.View.ButtonSkill.Rect(),
        [TutorialType.TutorVault1] = () => HudBottomCanvas.Instance?.View.ButtonCards?.Rect(),
        [TutorialType.TutorVault2] = () => VaultCanvas.Instance?.View.ButtonUnlock.Rect(),
        [TutorialType.TutorVault3] = FirstCard,
        [TutorialType.TutorVault4] = () => VaultCanvas.Instance?.View.ButtonUpgrade.Rect(),
    };

    /// <summary>Whether the step has a control to point at.</summary>
    public bool Knows(TutorialType step) => _finders.ContainsKey(step);

    /// <summary>The step's control, or none while it is not there.</summary>
    public RectTransform? Find(TutorialType step) => _finders.TryGetValue(step, out var find) ? find() : null;

    /// <summary>Points the step at another control (a screen built later, such as the popular-device panel).</summary>
    public void Set(TutorialType step, Func<RectTransform?> find) => _finders[step] = find;

    private static RectTransform? FirstUpgradeRow()
    {
        var rows = LevelUpgradeCanvas.Instance?.ListItems;
        return rows is { Count: > 0 } ? rows[0].Button.Rect() : null;
    }

    // A rebuilt list keeps its old cards, switched off, until the frame ends.
    private static RectTransform? FirstCard() =>
        VaultCanvas.Instance?.View.Content.Children.FirstOrDefault(card => card.GameObject.ActiveSelf) as RectTransform;
}
