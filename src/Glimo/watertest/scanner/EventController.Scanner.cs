/*
 * Passes the request to open the scanner on to SiteController.
 */
namespace Glimo;

public sealed partial class EventController
{
    public void OpenBarcodeScanner() => SiteController.instance.OpenBarcodeScanner();
}
