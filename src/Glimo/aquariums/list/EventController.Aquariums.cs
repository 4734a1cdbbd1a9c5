namespace Glimo;

// The shell's way into the aquarium list.
public sealed partial class EventController
{
    public void SwitchToAquariumsSite() => UserController.instance.SwitchToAquariumsSite();
}
