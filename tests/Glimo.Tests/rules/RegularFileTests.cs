/*
 * Checks that RegularFile.Read gives the bytes of a plain file within a limit and refuses a pipe,
 * a folder, an oversized file and a missing one, each with its own exception. One theory builds
 * the case in a temporary folder and reads it under a time limit.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Glimo.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class RegularFileTests
{
    [Theory]
    [InlineData("plain", null)]
    [InlineData("pipe", typeof(RegularFile.NotRegularException))]
    [InlineData("folder", typeof(RegularFile.NotRegularException))]
    [InlineData("too large", typeof(RegularFile.TooLargeException))]
    [InlineData("missing", typeof(FileNotFoundException))]
    public async Task Only_a_plain_file_of_bounded_size_is_read_and_a_pipe_is_refused_without_waiting_for_a_writer(string what, Type? refusal)
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.path, "picture.png");
        switch (what)
        {
            case "plain": File.WriteAllBytes(path, [1, 2, 3]); break;
            // Nobody opens this pipe for writing, so an ordinary open for reading would block.
            // Waiting for mkfifo makes sure that the pipe exists before the read.
            case "pipe": Process.Start("mkfifo", [path]).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "too large": File.WriteAllBytes(path, new byte[2048]); break;
        }

        // A read that waited for a writer would never end: it would fail as a time-out.
        var reading = Task.Run(() => RegularFile.Read(path, 1024)).WaitAsync(TimeSpan.FromSeconds(30));
        if (refusal == null)
        {
            Assert.Equal([1, 2, 3], await reading);
            return;
        }
        // Accepts any exception first, so that a time-out too arrives at the next line and fails
        // there as the wrong type.
        var error = await Assert.ThrowsAnyAsync<Exception>(() => reading);
        Assert.IsType(refusal, error);
        Assert.Contains(path, error.Message);
    }
}
