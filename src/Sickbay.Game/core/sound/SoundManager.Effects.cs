/*
 * Maps game events to effect classes and hands them to PlaySound, which checks the sound switch,
 * loads the clip and limits quick repeats.
 */
using Sickbay.Engine.Random;

namespace Sickbay.Game.Core.Sound;

public sealed partial class SoundManager
{
    public void PlayBasicButtonClick() => PlaySound("bm_tap0");

    public void PlayPurchase() => PlaySound("mc_purchase");

    public void WinOpen() => PlaySound("coc_window_open");

    public void WinClose() => PlaySound("coc_window_close");

    public void RewardWindowOpened() => PlaySound("prilet_xp3");

    public void OnCollectInMain() => PlaySound("coc_unit_upgrade");

    public void ConsumeUnit() => PlaySound("bm_object_drop");

    public void RepairStart() => PlaySound("construction_process_loop");

    /// <summary>
    /// The variant is drawn per call; PlaySound limits repeats per class, so two different variants
    /// may overlap.
    /// </summary>
    public void BossAttack() => PlaySound($"boss_{RandomSource.Shared.Range(0, 3)}");

    public void BossDie() => PlaySound("mmooough");
}
