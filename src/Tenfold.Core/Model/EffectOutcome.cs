namespace Tenfold.Core.Model;

/// <summary>What a business row has to show after an effect was applied to its business.</summary>
public enum EffectOutcome
{
    /// <summary>Only the labels change.</summary>
    None,

    /// <summary>A manager arrived at an idle business: the row starts its production cycle.</summary>
    StartTimer,

    /// <summary>Free units were added: the row switches to its owned panel.</summary>
    BecameBought,
}
