/*
 * Gives event and parameter names one shared spelling as constants: the first group names events,
 * the second the parameters sent with them.
 */
namespace Hidebox.Game.Platform;

/// <summary>The analytics service's own standard event and parameter names.</summary>
public static class AnalyticsNames
{
    /// <summary>
    /// A const is compiled into the assemblies that use it, so changing a text here takes effect
    /// there only after they are rebuilt.
    /// </summary>
    public const string EventEarnVirtualCurrency = "earn_virtual_currency";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    public const string EventLevelUp = "level_up";
    public const string EventTutorialBegin = "tutorial_begin";
    public const string EventTutorialComplete = "tutorial_complete";
    public const string EventConversionData = "conversion_data";

    public const string ParameterValue = "value";
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    public const string ParameterCurrency = "currency";
    public const string ParameterItemName = "item_name";
    public const string ParameterCharacter = "character";
    public const string ParameterLevel = "level";
}
