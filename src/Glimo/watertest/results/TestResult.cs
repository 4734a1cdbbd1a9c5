namespace Glimo;

/// <summary>One value of a result on its scale, over a description that folds out.</summary>
public sealed class TestResult(string id, float resultValue) : Element
{
    public string id { get; } = id;

    /// <summary>Unclamped.</summary>
    public float resultValue { get; } = resultValue;
}
