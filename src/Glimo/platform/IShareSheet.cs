namespace Glimo;

public interface IShareSheet
{
    /// <summary>Offers plain text to other programs.</summary>
    void Share(string subject, string text);
}
