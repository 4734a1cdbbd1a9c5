/*
 * Lists the turns of a full-screen video; VideoRules gives each its angle.
 */
namespace Glimo;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }
