namespace Glimo.Tools;

/// <summary>The app downloads only PNG and JPEG, so each drawing in <c>tools/art</c> becomes a PNG that the server offers.</summary>
public sealed class WebPictures : IAssetMaker
{
    public void Make(Repository repository)
    {
        foreach (var path in Directory.GetFiles(repository.PathOf("tools/art"), "*.svg", SearchOption.AllDirectories))
        {
            var drawing = new VectorSprite(() => File.ReadAllText(path));
            var picture = drawing.Resize((int)drawing.size.X, (int)drawing.size.Y);
            repository.Write($"{Repository.ServerContent}/pictures/{Path.GetFileNameWithoutExtension(path)}.png", picture.EncodePng());
        }
    }
}
