namespace Tenfold.Game;

/// <summary>
/// Kept beside amount texts a view writes once and not every frame: the player's
/// <see cref="NumberNotationSetting"/> raises it through its <see cref="NumberNotationSetting.Changed"/>
/// event when another notation is chosen, and the view takes it when it next writes its texts. The
/// notation itself is not read on the frames between.
/// </summary>
public sealed class NotationMark
{
    private NumberNotationSetting? setting;
    private bool followed;

    // The texts are written once before any change.
    private bool raised = true;

    /// <summary>True the first time and after every change of notation since it was last taken.</summary>
    public bool Take()
    {
        Follow();
        if (!raised)
        {
            return false;
        }

        raised = false;
        return true;
    }

    /// <summary>The texts were just written in the notation of now.</summary>
    public void Seen()
    {
        Follow();
        raised = false;
    }

    /// <summary>No longer told of changes (the view's node is destroyed).</summary>
    public void Stop()
    {
        if (setting is not null)
        {
            setting.Changed -= Raise;
            setting = null;
        }
    }

    // Subscribes once, at the view's first use, when the scene with its setting is built.
    private void Follow()
    {
        if (followed)
        {
            return;
        }

        followed = true;
        setting = NumberNotationSetting.instance;
        if (setting is not null)
        {
            setting.Changed += Raise;
        }
    }

    private void Raise(Core.Text.NumberNotation notation) => raised = true;
}
