/*
 * Holds the account sites' names as constants, so that callers share one spelling.
 */
namespace Glimo;

public static class AccountSites
{
    public const string Login = "Site_Login", Register = "Site_Register", ResetPassword = "Site_ResetPassword";
    public const string ChangeEmail = "Site_ChangeEmail", Newsletter = "Site_Newsletter";
}
