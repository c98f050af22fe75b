using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>A button's address: pressing it opens <see cref="Link"/> (web addresses only, see <see cref="AppServices.OpenUrl"/>).</summary>
public sealed class OpenLink : Component
{
    public string Link = "";

    public void ButtonClick() => Engine.App.OpenUrl(Link);
}
