namespace Glimo;

// The end of a session, by logout or by deleting the account.
public sealed partial class UserController
{
    const float MenuCloseTime = 0.5f, DeletionDelay = 0.5f, DeviceServiceWait = 10;

    public Signal onSessionEnded { get; } = new();
    public bool isDeletingAccount { get; private set; }

    /// <summary>Set while the deletion waits for the device service to come up; the bridge clears it.</summary>
    public bool loadingContentConnected { get; set; }

    public Element offCanvasSettingsMenu => OffCanvasController.instance.settingsMenu;

    public void DeleteAccount() => InfoController.instance.ShowCommitAbortDialog("Möchten Sie Ihren Account wirklich löschen?", CommitDeleteAccount, confirmation: new(
        "Account löschen?", "Account löschen", loss: "Ihr Account, Ihre Aquarien und alle Messergebnisse werden endgültig gelöscht.", destroys: true));

    public void CommitDeleteAccount()
    {
        if (isDeletingAccount) return;
        isDeletingAccount = true;
        Routine.Start(DeleteAccountRoutine);
    }

    public async Task DeleteAccountRoutine()
    {
        var info = InfoController.instance;
        info.HideCommitAbortDialog();
        info.loadingCircle.shown = true;
        await Frame.Seconds(DeletionDelay);
        var result = await ServerCommunicationController.instance.DeleteAccountRoutine(GetUserEmail(), GetUserID());
        if (result.success)
        {
            AccountFormController.LogAccountEvent("Deletion");
            if (Constants.IsConnectedEnabled()) await DeleteDevicesRoutine();
            Routine.Start(BackToStartRoutine);
        }
        else
        {
            info.ShowMessage(result.text);
        }
        info.loadingCircle.shown = isDeletingAccount = false;
    }

    public async Task BackToStartRoutine()
    {
        await LeaveMenuRoutine();
        DeleteUserData();
        EndSession();
        InfoController.instance.ShowMessage("Ihr Benutzeraccount wurde erfolgreich gelöscht.");
    }

    /// <summary>Locks input, closes the side menu and opens the home page.</summary>
    public async Task LeaveMenuRoutine()
    {
        InputLock.Lock();
        OffCanvasController.instance.CloseMenu();
        await Frame.Seconds(MenuCloseTime);
        ToolsController.instance.SetScreenPosition(offCanvasSettingsMenu, 1, 0, activate: false);
        SiteController.instance.SwitchToSite(DashboardScenes.SiteID);
    }

    /// <summary>Forgets who is logged in, and unlocks input.</summary>
    public void EndSession()
    {
        SetAccountBasedObjectsActive(false);
        App.preferences.SetString(UserIDKey, "");
        FacebookController.instance.Reset();
        onSessionEnded.Invoke();
        InputLock.Unlock();
    }

    async Task DeleteDevicesRoutine()
    {
        if (ConnectedInterfaceController.existing == null)
        {
            loadingContentConnected = true;
            ContentController.instance.SwitchToSiteFromContentScene(ConnectedScenes.ContentID, show: false);
            if (!await Frame.Until(() => !loadingContentConnected, DeviceServiceWait)) return;
        }
        ConnectedInterfaceController.existing?.DeleteAccount();
    }
}
