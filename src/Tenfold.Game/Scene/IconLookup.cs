using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Scene;

/// <summary>
/// Gives the image on its node a sprite of a named set when the scene starts. The scene is built before
/// the sprite sets are loaded, so the builders name the icon and this looks it up.
/// </summary>
public sealed class IconLookup : Component
{
    public string Folder { get; init; } = "items";

    public string SpriteName { get; init; } = "";

    protected override void Awake()
    {
        var image = Node.GetComponent<Image>();
        if (image is null)
        {
            return;
        }

        var sprites = Services.Sprites.LoadAll(Folder);
        for (int i = 0; i < sprites.Count; i++)
        {
            if (sprites[i].Name == SpriteName)
            {
                image.Sprite = sprites[i];
                return;
            }
        }
    }
}
