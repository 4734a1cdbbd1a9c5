/*
 * Carries what PreviewFiles.Newest needs: it filters by name, compares created and returns path.
 */
namespace Glimo;

public sealed record StoredFile(string name, string path, DateTime created);
