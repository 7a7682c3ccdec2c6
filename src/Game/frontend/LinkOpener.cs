using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;

namespace StrikeWing.Game.frontend;

/// <summary>The menu's link buttons: only http and https addresses reach the browser; anything else is refused and logged.</summary>
public static class LinkOpener
{
    public static bool Open(World world, string? link)
    {
        if (!WebLink.TryParse(link, out Uri address))
        {
            world.Log.Warning($"link refused (only http and https addresses open): \"{link}\"");
            return false;
        }

        if (!world.Services.TryGet(out ILinkOpener? opener))
        {
            world.Log.Info($"no browser to open {address.AbsoluteUri}");
            return false;
        }

        world.Log.Info($"opening {address.AbsoluteUri}");
        opener.Open(address);
        return true;
    }
}
