using Vorta.Particles;

namespace Qorv.Client.Control.Visuals;

/// <summary>
/// Scales every particle system of its object and below, from the values they had on its first frame: by the
/// object's world scale times <see cref="scaleRate"/> at first, and by any factor later.
/// </summary>
[Lua]
public sealed class ParticlesSize : Component
{
    public ParticleSystem[] particles = [];
    public ParticleRange[] OldStartSize = [];
    public ParticleRange[] OldStartSpeed = [];
    public ParticleRange[] OldStartRotation = [];
    public float[] OldgravityModifier = [];
    public int particlesLength;

    [Lua("scaleRate")]
    public float scaleRate = 1;

    protected override void OnFirstFrame()
    {
        var found = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        if (found.Count == 0)
        {
            return;
        }

        particles = [.. found];
        particlesLength = particles.Length;
        OldStartSize = new ParticleRange[particlesLength];
        OldStartSpeed = new ParticleRange[particlesLength];
        OldStartRotation = new ParticleRange[particlesLength];
        OldgravityModifier = new float[particlesLength];
        for (var i = 0; i < particlesLength; i++)
        {
            OldStartSize[i] = particles[i].StartSize;
            OldStartSpeed[i] = particles[i].StartSpeed;
            OldStartRotation[i] = particles[i].StartRotation;
            OldgravityModifier[i] = particles[i].GravityModifier;
        }

        ScaleParticleSystem(Transform.LossyScale.X * scaleRate);
    }

    /// <summary>Sets each system's start size, speed, rotation and gravity to its first values times the scale.</summary>
    [Lua]
    public void ScaleParticleSystem(float scale)
    {
        for (var i = 0; i < particlesLength; i++)
        {
            var system = particles[i];
            if (!system.Exists())
            {
                continue;
            }

            system.StartSize = OldStartSize[i] * scale;
            system.StartSpeed = OldStartSpeed[i] * scale;
            system.StartRotation = OldStartRotation[i] * scale;
            system.GravityModifier = OldgravityModifier[i] * scale;
        }
    }
}
