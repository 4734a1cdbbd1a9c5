namespace Glimo;

/// <summary>Runs the configured start actions, in order, before the main scene's first frame.</summary>
public sealed class AppStartController : Controller
{
    public List<Action> onStartEvents { get; } = [];

    protected override void Start() => onStartEvents.ForEach(action => action());
}
