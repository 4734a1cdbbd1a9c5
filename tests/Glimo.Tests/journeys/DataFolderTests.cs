using System.Runtime.Versioning;

namespace Glimo.Tests;

/// <summary>What the app leaves in its data folder, written by the desktop's own log and report files.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests
{
    const UnixFileMode Owner = UnixFileMode.UserRead | UnixFileMode.UserWrite, Group = UnixFileMode.GroupRead | UnixFileMode.GroupExecute;

    [Fact]
    public void The_logs_name_no_account_and_only_the_owner_may_open_what_the_app_made()
    {
        using var given = new TemporaryFolder();
        File.SetUnixFileMode(given.path, Owner | UnixFileMode.UserExecute | Group);
        var older = Path.Combine(given.path, "glimo.log");
        File.WriteAllText(older, "written by an older version\n");
        File.SetUnixFileMode(older, Owner | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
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
        var uid = app.userID;
        app.Quit();

        var logs = string.Join('\n', File.ReadAllText(app.PathOf("glimo.log")), File.ReadAllText(app.PathOf(ReportFile.FileName)));
        Assert.Contains("Api response: {\"uid\":\"…\"}", logs);
        Assert.DoesNotMatch($"{uid}|{TestApp.Email}", logs);
        // A given folder that others could open is made private too.
        Assert.Equal(Owner | UnixFileMode.UserExecute, File.GetUnixFileMode(given.path));
        var folders = Directory.GetDirectories(given.path, "*", SearchOption.AllDirectories);
        Assert.Contains(app.PathOf("server/uploads"), folders);
        Assert.All(folders, folder => Assert.Equal(Owner | UnixFileMode.UserExecute, File.GetUnixFileMode(folder)));
        Assert.All(Directory.GetFiles(given.path, "*", SearchOption.AllDirectories), file => Assert.Equal(Owner, File.GetUnixFileMode(file)));
    }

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
