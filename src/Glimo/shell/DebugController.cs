namespace Glimo;

/// <summary>Shows the log-upload controls only when their flag is on.</summary>
public sealed class DebugController : Controller<DebugController>
{
    public List<Element> logfileUploadElements { get; } = [];

    protected override void Start() => logfileUploadElements.ForEach(element => element.shown = Constants.enableLogfileUpload);
}
