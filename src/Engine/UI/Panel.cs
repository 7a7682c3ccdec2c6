using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>A translucent backdrop for a group of widgets: an image that starts see-through white.</summary>
public sealed class Panel : Image
{
    public Panel()
    {
        Color = new Color(1f, 1f, 1f, 0.392f);
    }
}
