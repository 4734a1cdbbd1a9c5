namespace Glimo.Tools;

/// <summary>Makes some of the files that ship with the app. They are committed, so a build never needs this.</summary>
public interface IAssetMaker
{
    void Make(Repository repository);
}

public sealed class Repository(string root)
{
    public const string ServerContent = "src/Glimo.Server/content";

    public string PathOf(string path) => Path.Combine(root, path);

    public void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(path))!);
        File.WriteAllBytes(PathOf(path), bytes);
        Console.WriteLine($"{path} ({bytes.Length / 1024} KiB)");
    }
}
