/*
 * Moves each child coin along the line from the burst's centre through the coin, and lowers the
 * group's alpha from 1 to 0 over one second; removing the object is left to whoever spawned it.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>Spreads the coins of a burst outwards and fades them within the first second.</summary>
public sealed class CoinBurst : Component
{
    private const float Speed = 220f;

    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        foreach (var coin in Transform.Children)
        {
            var position = coin.LocalPosition;
            // A coin exactly at the centre has no direction, and normalizing a zero vector would
            // give NaN.
            if (position.LengthSquared() > 0f)
            {
                coin.LocalPosition = position + Vector3.Normalize(position) * Speed * Time.DeltaTime;
            }
        }

        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = Math.Clamp(1f - _time, 0f, 1f);
        }
    }
}
