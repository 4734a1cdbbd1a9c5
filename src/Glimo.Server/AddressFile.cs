using System.Text;

namespace Glimo.Server;

/// <summary>
/// The file <c>server/address</c>: one line, the base address by which the app and its stored documents name the server,
/// "http://127.0.0.1:PORT/". The server writes it and reads it at the next launch, so that the port stays where it was.
/// </summary>
public static class AddressFile
{
    public static string AddressOf(int port) => $"http://127.0.0.1:{port}/";

    public static void Write(string path, int port) => DurableFile.Write(path, Encoding.UTF8.GetBytes(AddressOf(port) + "\n"));

    /// <summary>The port that the file names, or none if it is missing or is not such an address, as a file cut short is not.</summary>
    public static int? Read(string path)
    {
        var stored = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        return Uri.TryCreate(stored, UriKind.Absolute, out var known) && known.Port > 0 && stored == AddressOf(known.Port) ? known.Port : null;
    }
}
