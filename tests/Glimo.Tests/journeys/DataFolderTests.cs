/*
 * Checks that the data folder stays private to its owner on Unix-like systems: what the app writes
 * there, whom its logs name, and which folders a launch refuses. One test drives a whole app
 * session and then inspects modes and log text on disk. The others pass a prepared folder to
 * DesktopOptions.Read, or start the real program as a second user, and look at the refusal or at
 * the modes afterwards. Tests that need another account's files use AnotherUser, so preparation
 * has to succeed before the launch is judged.
 */
using System.Runtime.Versioning;

namespace Glimo.Tests;

/// <summary>What the app leaves in its data folder, written by the desktop's own log and report files.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests
{
    /// <summary>
    /// Owner is 0600 and Group is 0050, so Owner with UserExecute gives 0700, and adding Group
    /// gives 0750, the mode that the folder notes further down spell out.
    /// </summary>
    const UnixFileMode Owner = UnixFileMode.UserRead | UnixFileMode.UserWrite, Group = UnixFileMode.GroupRead | UnixFileMode.GroupExecute;

    [Fact]
    public void The_logs_name_no_account_and_only_the_owner_may_open_what_the_app_made()
    {
        using var given = new TemporaryFolder();
        // The folder starts as 0750, so the later check for 0700 can only pass if the app itself
        // tightened a folder that it did not create.
        File.SetUnixFileMode(given.path, Owner | UnixFileMode.UserExecute | Group);
        var older = Path.Combine(given.path, "glimo.log");
        File.WriteAllText(older, "written by an older version\n");
        // This makes the old log 0644, readable by group and others. The check over all files at
        // the end therefore also covers a file that existed before the launch.
        File.SetUnixFileMode(older, Owner | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The app logs to the harness's log and to a real DesktopLog in the given folder at once;
        // the DesktopLog is what puts the log and report files there for the checks below.
        using var app = new TestApp
        {
            dataFolder = given.path,
            flags = new(enableContentConnected: true, enableLogfileUpload: true),
            adjustPlatform = platform => platform with
            {
                log = new BothLogs(platform.log, new DesktopLog(given.path, platform.clock, new ReportFile(given.path, platform.clock))),
            },
        }.Start();
        app.CreateAccount();
        app.LogIn();
        app.CreateAquarium("Wohnzimmer");
        app.TapBack();
        app.WaitForPage("Site_Dashboard");
        app.OpenConnectedList();
        app.OpenMenu();
        app.TapKey("Informationen");
        app.TapKey("Protokolldatei hochladen");
        app.DismissMessage("Protokolldatei erfolgreich hochgeladen");
        // The id is kept here because the log check after the quit needs it.
        var uid = app.userID;
        app.Quit();

        // Both texts are joined so that one search covers the log and the report file.
        var logs = string.Join('\n', File.ReadAllText(app.PathOf("glimo.log")), File.ReadAllText(app.PathOf(ReportFile.FileName)));
        Assert.Contains("Api response: {\"uid\":\"…\"}", logs);
        // The pattern is a regular expression with two alternatives, so a hit on either the user
        // id or the email address fails the test.
        Assert.DoesNotMatch($"{uid}|{TestApp.Email}", logs);
        // A given folder that others could open is made private too.
        Assert.Equal(Owner | UnixFileMode.UserExecute, File.GetUnixFileMode(given.path));
        // The search yields only what lies below the given folder, which is why the folder itself
        // is checked separately above.
        var folders = Directory.GetDirectories(given.path, "*", SearchOption.AllDirectories);
        // Assert.All passes on an empty list, so this makes sure that at least one nested folder
        // was there to be checked.
        Assert.Contains(app.PathOf("server/uploads"), folders);
        Assert.All(folders, folder => Assert.Equal(Owner | UnixFileMode.UserExecute, File.GetUnixFileMode(folder)));
        Assert.All(Directory.GetFiles(given.path, "*", SearchOption.AllDirectories), file => Assert.Equal(Owner, File.GetUnixFileMode(file)));
    }

    /// <summary>
    /// What another user did before the keeper's launch, as a shell line of theirs: {data} is the keeper's data folder, left open
    /// to all, {theirs} a folder of theirs, {open} a folder that all may change, {link} the keeper's link to {theirs}/data.
    /// </summary>
    [AsAnotherUserTheory]
    [InlineData("{data}", """printf '{"server": "{server}", "language": "de"}' > {data}/settings.json""", "{data}/settings.json belongs to another user")]
    [InlineData("{data}", "ln -s {theirs}/glimo.db {data}/server/glimo.db", "{data}/server/glimo.db is a link")]
    [InlineData("{data}", "mkdir {data}/outbox", "{data}/outbox belongs to another user")]
    [InlineData("{data}", "mkdir {data}/Cache && touch {data}/Cache/home.json", "{data}/Cache belongs to another user")]
    [InlineData("{data}", "touch {data}/glimo.log", "{data}/glimo.log belongs to another user")]
    [InlineData("{data}", "touch {data}/analytics.jsonl", "{data}/analytics.jsonl belongs to another user")]
    [InlineData("{theirs}/data", "true", "The data folder lies in {theirs}, which belongs to another user")]
    [InlineData("{link}", "mkdir -m 0777 {theirs}/data", "The data folder lies in {theirs}, which belongs to another user")]
    [InlineData("{open}/data", "true", "The data folder lies in {open}, which other users can change")]
    public void What_another_user_planted_is_refused_before_anything_of_it_is_opened(string dataFolder, string planting, string named)
    {
        using var keeper = new TemporaryFolder();
        // Port 0 lets the system pick a free port. The planted settings name this listener as the
        // server, so a connection waiting here would show that they had been obeyed.
        using var theirServer = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        theirServer.Start();
        // Mode 0755 lets the other user pass through to the folders below; without it the planting
        // commands could not reach them.
        File.SetUnixFileMode(keeper.path, Owner | UnixFileMode.UserExecute | Group | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        string Filled(string text) => text.Replace("{data}", Path.Combine(keeper.path, "data")).Replace("{theirs}", Path.Combine(keeper.path, "theirs"))
            .Replace("{open}", Path.Combine(keeper.path, "open")).Replace("{link}", Path.Combine(keeper.path, "link"))
            .Replace("{server}", $"http://127.0.0.1:{((System.Net.IPEndPoint)theirServer.LocalEndpoint).Port}/");
        // Nine set bits are 0777, without the sticky bit, so any user may add, rename or remove
        // entries.
        var everyone = (UnixFileMode)0b111_111_111;
        // The mode is set in a separate step because the umask cuts down the mode a new directory
        // gets.
        foreach (var folder in new[] { "{data}", "{data}/server", "{open}" }) File.SetUnixFileMode(Directory.CreateDirectory(Filled(folder)).FullName, everyone);
        Directory.CreateDirectory(Filled("{theirs}"));
        // The link's target does not exist yet; only the {link} case creates it, in its planting
        // command.
        File.CreateSymbolicLink(Filled("{link}"), Filled("{theirs}/data"));
        Assert.Equal(0, Run("chown", AnotherUser.Name, Filled("{theirs}")));
        // Planting must succeed silently. Otherwise a case could pass although nothing had been
        // planted.
        Assert.Equal((0, ""), AnotherUser.Run("sh", "-c", Filled(planting)));
        // Taken after the planting, this list is compared at the end, so a file created through
        // the planted database link would show up.
        var theirs = Directory.GetFileSystemEntries(Filled("{theirs}"));
        string[] arguments = ["--data-dir", Filled(dataFolder)];

        // The lookup passed as second argument answers null to every request, so the folder comes
        // from the arguments alone.
        var refusal = Assert.Throws<LaunchException>(() => DesktopOptions.Read(arguments, _ => null));

        Assert.StartsWith(Filled(named), refusal.Message);
        // The planted settings ask for "de", so null shows that the language is not taken from a
        // refused folder either.
        Assert.Null(DesktopOptions.ReadLanguage(arguments, _ => null));
        Assert.False(theirServer.Pending());
        Assert.Equal(theirs, Directory.GetFileSystemEntries(Filled("{theirs}")));
    }

    [Fact]
    public void A_data_folder_in_a_sticky_shared_folder_or_behind_a_link_is_kept_and_every_folder_in_it_made_private()
    {
        using var keeper = new TemporaryFolder();
        var shared = Directory.CreateDirectory(Path.Combine(keeper.path, "shared")).FullName;
        // This is 1777: all may write, but the sticky bit keeps users from renaming or removing
        // entries of others. That bit is what sets it apart from the refused {open} folder with
        // 0777.
        File.SetUnixFileMode(shared, (UnixFileMode)0b1_111_111_111);
        var real = Path.Combine(keeper.path, "real");
        var inner = Directory.CreateDirectory(Path.Combine(real, "Cache", "pictures")).FullName;
        foreach (var folder in new[] { real, Path.GetDirectoryName(inner)!, inner }) File.SetUnixFileMode(folder, Owner | UnixFileMode.UserExecute | Group);
        var link = Path.Combine(shared, "glimo");
        File.CreateSymbolicLink(link, real);

        var options = DesktopOptions.Read(["--data-dir", link], _ => null);

        Assert.All(new[] { real, Path.GetDirectoryName(inner)!, inner }, folder => Assert.Equal(Owner | UnixFileMode.UserExecute, File.GetUnixFileMode(folder)));
        // The notes run from the outer folder inwards and use the path as given, through the link,
        // rather than the real one.
        Assert.Equal(
            [$"The folder {link} had the mode 0750; it is now its owner's alone (0700).", $"The folder {link}/Cache had the mode 0750; it is now its owner's alone (0700).",
                $"The folder {link}/Cache/pictures had the mode 0750; it is now its owner's alone (0700)."],
            options.folderNotes);
        // Inside, even a link to the keeper's own file could be swapped for another, and is refused.
        File.CreateSymbolicLink(Path.Combine(real, "Cache", "home.json"), "/etc/hostname");
        Assert.StartsWith($"{link}/Cache/home.json is a link", Assert.Throws<LaunchException>(() => DesktopOptions.Read(["--data-dir", link], _ => null)).Message);
    }

    [AsAnotherUserFact]
    public void A_path_whose_owner_cannot_be_read_is_refused_with_the_reason()
    {
        // Unlike the keeper's folder above, this one is not opened to others, so the second user
        // is denied a look at what lies inside.
        using var closed = new TemporaryFolder();
        var folder = Path.Combine(closed.path, "data");

        // The real program runs under the other account, with both display variables blanked so
        // that it is pointed at no desktop session.
        var (exitCode, output) = AnotherUser.Run("env", "DISPLAY=", "WAYLAND_DISPLAY=", "dotnet", RealProcess.appAssembly, "--data-dir", folder);

        Assert.Equal(1, exitCode);
        Assert.StartsWith($"glimo: Glimo cannot tell who owns {folder} (Permission denied), so it cannot tell", output);
    }

    /// <summary>
    /// Arguments go to the program one by one without a shell, so paths need no quoting. The call
    /// blocks until the program ends and returns its exit code for the caller to assert.
    /// </summary>
    static int Run(params string[] command)
    {
        using var process = System.Diagnostics.Process.Start(command[0], command[1..]);
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Passes each entry to the first log and then to the second, in the same thread; an exception
    /// from the first keeps the entry from the second.
    /// </summary>
    sealed class BothLogs(ILog first, ILog second) : ILog
    {
        public void Info(string line)
        {
            first.Info(line);
            second.Info(line);
        }

        public void Error(string line)
        {
            first.Error(line);
            second.Error(line);
        }

        public void Fault(Exception fault)
        {
            first.Fault(fault);
            second.Fault(fault);
        }
    }
}
