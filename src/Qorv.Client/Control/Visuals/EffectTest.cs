using Vorta.Animation;
using Vorta.Particles;

namespace Qorv.Client.Control.Visuals;

/// <summary>Holds an effect's animations and particle systems for its asset; it does nothing of its own.</summary>
public sealed class EffectTest : Component
{
    public Animation[] animations = [];

    public ParticleSystem[] particleSystems = [];
}
