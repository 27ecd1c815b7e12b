namespace Sickbay.Game.Simulation.Features.Cameras;

/// <summary>The investor panel of the screens: it shows its off-screen marker while the flag is false.</summary>
public interface IInvestorPanel
{
    /// <summary>Whether the investor's waiting point is on screen; the camera sets it every frame.</summary>
    bool InvestorVisible { get; set; }
}
