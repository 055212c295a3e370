using Qorv.Client.Events;
using Vorta.Animation;

namespace Qorv.Client.Control.Monsters;

/// <summary>
/// Makes an idle NPC model stir now and then: the "Idle_other" state every <see cref="aniInterval"/> seconds, an
/// interval drawn once from 10 to 19 so that a crowd of the same model does not move as one.
/// </summary>
public sealed class RandomAniCtrl : Component
{
    public const int MinInterval = 10, MaxInterval = 19;

    public Animator? animator;

    /// <summary>Seconds between two stirs.</summary>
    public int aniInterval = MinInterval;

    private readonly Action playRandom;

    public RandomAniCtrl() => playRandom = PlayRandom;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        aniInterval = Random.Shared.Next(MinInterval, MaxInterval + 1);
        InvokeRepeating(playRandom, aniInterval, aniInterval);
    }

    protected override void OnDestroy() => CancelInvoke(playRandom);

    public void PlayRandom()
    {
        if (animator.Exists() && animator.IsInitialized)
        {
            animator.Play(Globals.Instance.idle_other);
        }
    }
}
