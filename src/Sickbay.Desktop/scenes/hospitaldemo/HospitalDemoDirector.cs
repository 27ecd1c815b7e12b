/*
 * Drives the demo by game time on top of the running simulation. Update subscribes to customer
 * events once, then fires the hiring and the box opening, each guarded by a flag so it happens a
 * single time. LateUpdate draws the status line from the player's money, the customer list and the
 * served count that the payment event keeps.
 */
using System.Globalization;
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Staff;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Desktop.Scenes.HospitalDemo;

/// <summary>
/// Plays the parts of the screens the demo needs: shows the need bubbles, buys the staff upgrade at
/// <see cref="HireAt"/>, opens its box at <see cref="OpenAt"/>, and prints money and patients served.
/// </summary>
public sealed class HospitalDemoDirector : Component
{
    public const float HireAt = 20f;
    public const float OpenAt = 32f;

    private int _served;
    private bool _hired;
    private bool _opened;
    private bool _subscribed;

    protected override void Update()
    {
        // The customer system may not exist yet in the first frames, so this is retried; the flag
        // prevents a second subscription, which would count payments twice.
        if (!_subscribed && CustomerSystem.Exists)
        {
            _subscribed = true;
            CustomerSystem.Events.CustomerBubbleOn += patient => patient.IsBubbleOn = true;
            // A payment of zero does not count as a patient served.
            CustomerSystem.Events.CustomerPayMoney += (_, amount) => _served += amount > 0d ? 1 : 0;
        }
        // Without a level both timed parts wait; if it loads after their time, they run on the
        // first frame that has one.
        if (LevelSystem.Data.CurrentLevel is not { } level)
        {
            return;
        }
        if (!_hired && Time.TimeSinceStart >= HireAt)
        {
            // Set before the search, so a level with no staff upgrade left to buy is not searched
            // again every frame.
            _hired = true;
            var upgrade = level.ListUpgrades.Find(u => u.Type == UpgradeType.STAFF_COUNT && !level.CompletedUpgrades.Contains(u.Index));
            if (upgrade is not null)
            {
                // Both events are raised back to back, so the upgrade completes in the same frame
                // it is bought.
                LevelSystem.Events.LevelUpgrade?.Invoke(upgrade);
                LevelSystem.Events.LevelUpgradeComplete?.Invoke(upgrade);
            }
        }
        if (!_opened && Time.TimeSinceStart >= OpenAt)
        {
            _opened = true;
            var hiring = GameObject.FindObjectOfType<StaffLogicUpgrade>();
            foreach (var member in StaffSystem.Data.Staff.Where(StaffBox.IsBoxed))
            {
                hiring?.Open(member);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (PlayerSystem.Data.CurrentPlayer is not { } player)
        {
            return;
        }
        var list = ScreenDrawList.Current;
        // The ":0" format rounds to whole numbers, so 31.6 seconds shows as "32 s".
        string text = string.Create(CultureInfo.InvariantCulture,
            $"Money {player.Money1.Amount:0}  Served {_served}  Inside {CustomerSystem.Data.Customers.Count}  {Time.TimeSinceStart:0} s");
        list.DrawRect(new Rect(10f, 10f, 520f, 34f), Color.FromBytes(30, 40, 55, 200));
        list.DrawText(text, new Vector2(22f, 18f), 20f, Color.White);
    }
}
