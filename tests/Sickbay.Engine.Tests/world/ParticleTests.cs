/*
 * Steps a ParticleSimulation by hand to check bursts, looping and stopping. Coins sets one burst
 * of 10 at time 0, a cycle of 1 s and a fixed lifetime of 0.5 s, and the seeded RandomSource makes
 * runs repeatable.
 */
using System.Numerics;
using Sickbay.Engine.Random;
using Sickbay.Engine.World.Particles;
using Xunit;

namespace Sickbay.Engine.Tests.World;

public class ParticleTests
{
    private static ParticleSimulation Coins(bool loop)
    {
        var settings = new ParticleSettings { Duration = 1f, Loop = loop, StartLifetimeMin = 0.5f, StartLifetimeMax = 0.5f };
        settings.Bursts.Add(new ParticleBurst(0f, 10));
        return new ParticleSimulation(settings);
    }

    [Fact]
    public void BurstEmitsOnceAndParticlesOutliveTheStop()
    {
        var random = new RandomSource(5);
        var coins = Coins(loop: false);
        coins.Play();
        coins.Step(0.1f, Vector3.Zero, random);
        Assert.Equal(10, coins.Particles.Count);
        coins.Stop();
        Assert.False(coins.IsEmitting);
        Assert.True(coins.IsPlaying);
        // At 0.4 s the particles are still younger than 0.5 s; the last step takes them to 0.7 s,
        // and playing ends with them.
        coins.Step(0.3f, Vector3.Zero, random);
        Assert.Equal(10, coins.Particles.Count);
        Assert.True(coins.Particles.All(p => p.Position != Vector3.Zero));
        coins.Step(0.3f, Vector3.Zero, random);
        Assert.False(coins.IsPlaying);
    }

    [Fact]
    public void LoopingEmitterBurstsEveryCycleUntilCleared()
    {
        var random = new RandomSource(5);
        var coins = Coins(loop: true);
        coins.Play();
        int emitted = 0;
        int before = 0;
        for (int i = 0; i < 30; i++)
        {
            coins.Step(0.1f, Vector3.Zero, random);
            // Particles die halfway through a cycle, so a rise in the count is a new burst; 30
            // steps cover 3 s, which is three bursts of 10.
            if (coins.Particles.Count > before)
            {
                emitted += coins.Particles.Count - before;
            }
            before = coins.Particles.Count;
        }
        Assert.Equal(30, emitted);
        coins.Stop(clear: true);
        Assert.False(coins.IsPlaying);
    }
}
