namespace Glimo;

// Typing a network's password, or the name of a network that the scan does not show.
public sealed partial class SSIDController
{
    public void SelectSSID(SSIDButton row)
    {
        currentSSIDButton = row;
        HidePassword();
        RemoveSSIDSelection();
        (passwordTitle.text, passwordInputField.text) = (row.ssidLabel.text, "");
        passwordInputFieldObject.shown = true;
        passwordInputField.Select();
    }

    /// <summary>Selects the first row, which is where a typed name stands.</summary>
    public void SelectSSID_IOS()
    {
        if (ssidButtons is [var first, ..]) SelectSSID(first);
    }

    public void ShowHidePassword()
    {
        if (passwordInputField.isPassword) ShowPassword();
        else HidePassword();
    }

    public void ShowPassword() => (passwordInputField.isPassword, showPasswordImage.color) = (false, Palette.Green);

    public void HidePassword() => (passwordInputField.isPassword, showPasswordImage.color) = (true, Palette.PasswordHidden);

    public void CommitPassword()
    {
        if (TakePassword()) NewAquariumController.instance.NewAquariumNextStep();
    }

    public void AbortPassword()
    {
        currentSSIDButton = null;
        passwordInputFieldObject.shown = noPasswordInfo.shown = false;
    }

    public void ChangeSSIDName()
    {
        (noSSIDInfo.shown, ssidInputFieldObject.shown, ssidInputField.text) = (false, true, "");
        ssidInputField.Select();
    }

    public void CommitSSIDName(InputField input)
    {
        noSSIDInfo.shown = ssidInputFieldObject.shown = input.text == "";
        if (input.text == "") return;
        // Where the scan found nothing, typing the name is the only way on.
        if (ssidButtons.Count == 0) AddRow(new(input.text, level: 0));
        var first = ssidButtons[0];
        (first.wifiIcon.shown, first.ssidLabel.text, first.ssid) = (false, input.text, input.text);
    }

    void UseTypedName()
    {
        CommitSSIDName(ssidInputField);
        if (!noSSIDInfo.shown) SelectSSID_IOS();
    }

    /// <summary>Gives the typed password to the selected row. False if there is none, and the box then says so.</summary>
    bool TakePassword()
    {
        var isMissing = passwordInputField.text == "";
        noPasswordInfo.shown = passwordInputFieldObject.shown = isMissing;
        if (isMissing) return false;
        currentSSIDButton?.password = passwordInputField.text;
        passwordInputField.text = "";
        ApplySSIDSelection();
        return true;
    }
}
