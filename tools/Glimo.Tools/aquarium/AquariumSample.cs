namespace Glimo.Tools;

/// <summary>A planted tank on its cabinet, for an aquarium's photo.</summary>
public sealed class AquariumSample : IAssetMaker
{
    public void Make(Repository repository)
    {
        var drawing = new VectorSprite(() => File.ReadAllText(repository.PathOf("tools/Glimo.Tools/aquarium/aquarium.svg")));
        repository.Write("samples/aquarium.jpg", Photograph.Take(canvas => drawing.Draw(canvas, SKRect.Create(drawing.size.X, drawing.size.Y))));
    }
}
