/*
 * Picks an action's binding table; callers test for Keyboard and treat anything else as Gamepad.
 */
namespace Corvanta.Game.Shell;

public enum BindingDevice
{
    Keyboard,
    Gamepad,
}
