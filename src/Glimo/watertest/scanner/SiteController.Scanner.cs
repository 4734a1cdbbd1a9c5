/*
 * Loads the scanner's content, then awaits its controller's opening routine, with input locked
 * until both are done.
 */
namespace Glimo;

public sealed partial class SiteController
{
    public void OpenBarcodeScanner() => Routine.Start(async () =>
    {
        InputLock.Lock();
        await ContentController.instance.LoadContentRoutine(BarcodeScanController.ContentID);
        await BarcodeScanController.instance.OpenScannerRoutine();
        InputLock.Unlock();
    });
}
