namespace Glimo;

/// <summary>Shows and explains a result. It lives from launch, since an aquarium's history uses it without its page.</summary>
public sealed partial class TestResultsController : Controller<TestResultsController>
{
    public enum TestResultsViewMode { Bar, Graph }

    public List<TestResult> testResults { get; } = [];

    static WaterTestController test => WaterTestController.instance;
}
