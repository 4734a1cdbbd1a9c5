namespace Glimo;

/// <summary>Eases a layout between a resting and a moved state, played by their names.</summary>
/// <param name="apply">Sets the layout for a share of the way, 0 at rest.</param>
public sealed class StateAnimator(string restingState, string movedState, Action<float> apply) : Behaviour
{
    const float Seconds = 0.5f;

    float share, target;

    public void Play(string state) =>
        target = state == movedState ? 1 : state == restingState ? 0 : throw new ArgumentException($"No state {state}.", nameof(state));

    /// <summary>Snaps to rest and stays there; once enabled again it returns to the state last played.</summary>
    public void Suspend()
    {
        enabled = false;
        apply(share = 0);
    }

    protected override void Awake() => apply(0);

    protected override void Update()
    {
        if (share == target) return;
        share = Math.Clamp(share + MathF.Sign(target - share) * deltaTime / Seconds, 0, 1);
        apply(share * share * (3 - 2 * share));
    }
}
