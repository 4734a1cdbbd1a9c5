namespace Glimo;

/// <summary>Logging out is local: nothing is sent, and the user's files stay.</summary>
public sealed class LogoutController : Controller<LogoutController>
{
    public bool isLoginOut { get; private set; }

    public void Logout() => InfoController.instance.ShowCommitAbortDialog("Möchten Sie sich wirklich ausloggen?", CommitLogout, confirmation: new("Ausloggen?", "Ausloggen"));

    public void CommitLogout()
    {
        if (isLoginOut) return;
        isLoginOut = true;
        Routine.Start(LogoutRoutine);
    }

    public async Task LogoutRoutine()
    {
        InfoController.instance.HideCommitAbortDialog();
        await UserController.instance.LeaveMenuRoutine();
        UserController.instance.EndSession();
        isLoginOut = false;
    }
}
