using System.Globalization;
using Tenfold.Core.Text;
using Tenfold.Engine;

namespace Tenfold.Game;

/// <summary>
/// The one way a view writes an amount: every cash, price, profit, investor and gold figure on screen goes through
/// the view's own <see cref="AmountText"/>, in the notation of the player's <see cref="NumberNotationSetting"/>. It
/// binds to the setting of the view's scene at its first use and is told by the setting when the player chooses
/// another notation; it then tells the view, which writes its amounts again at once. The view unbinds it when its
/// node is destroyed. With the named notation (the default) each text is exactly
/// <see cref="NumberUtility.Convert(double, double, bool, int)"/>.
/// </summary>
public sealed class AmountText
{
    /// <summary>Gold shows in whole figures up to this; from it on in the chosen notation.</summary>
    public const double GoldLimit = 1e6;

    private readonly Component view;
    private readonly Action? told;
    private NumberNotationSetting? setting;
    private NumberNotation notation = NumberNotation.Named;
    private bool bound;

    /// <param name="view">The component whose texts these are: the setting of its scene is the one followed.</param>
    /// <param name="told">What the view does when the notation has changed: write its amounts again.</param>
    public AmountText(Component view, Action? told = null)
    {
        this.view = view;
        this.told = told;
    }

    /// <summary>The notation the view's amounts are written in; named while the view is in no scene with a setting.</summary>
    public NumberNotation Notation
    {
        get
        {
            Bind();
            return notation;
        }
    }

    /// <summary>An amount, with the arguments a screen passes to <see cref="NumberUtility.Convert(double, double, bool, int)"/>.</summary>
    public string Convert(double number, double largestNumber, bool useDecimals, int numberOfDecimals) =>
        NumberUtility.Convert(number, largestNumber, useDecimals, numberOfDecimals, Notation);

    /// <summary>A gold balance (see <see cref="Gold(double, string?, NumberNotation)"/>) in the view's notation.</summary>
    public string Gold(double gold, string? namedFormat) => Gold(gold, namedFormat, Notation);

    /// <summary>
    /// A gold balance: in the named notation the plain figure in <paramref name="namedFormat"/> (the header's "G15",
    /// the shop's shortest text when null), in the others the same up to <see cref="GoldLimit"/> and a power of ten
    /// from it on.
    /// </summary>
    public static string Gold(double gold, string? namedFormat, NumberNotation notation)
    {
        if (notation == NumberNotation.Named || !(gold >= GoldLimit))
        {
            return namedFormat is null
                ? gold.ToString(CultureInfo.InvariantCulture)
                : gold.ToString(namedFormat, CultureInfo.InvariantCulture);
        }

        return NumberUtility.Convert(gold, GoldLimit, false, 0, notation);
    }

    /// <summary>No longer told of changes: the view's node is destroyed.</summary>
    public void Unbind()
    {
        setting?.Unbind(this);
        setting = null;
    }

    /// <summary>The setting's word that the player chose <paramref name="chosen"/>.</summary>
    internal void Tell(NumberNotation chosen)
    {
        notation = chosen;
        told?.Invoke();
    }

    // Once, at the first use in a live scene: the setting is there from the scene's start (it is created before
    // every view), and a view writes no amount before it is part of the scene.
    private void Bind()
    {
        if (bound || view.Node?.Engine is not { } engine)
        {
            return;
        }

        bound = true;
        setting = engine.Instances.Get<NumberNotationSetting>();
        if (setting is not null)
        {
            notation = setting.Current;
            setting.Bind(this);
        }
    }
}
