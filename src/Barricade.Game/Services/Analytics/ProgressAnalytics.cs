using System.Globalization;
using Barricade.Game.Rules;

namespace Barricade.Game.Services;

// The only places where the game reports to analytics: the player, the stage started, and every
// flow of gold and cash. Fire and forget. They read as the progress record's own calls, yet the
// record stays free of services: the reports live here, beside the analytics they feed.
public static class ProgressAnalytics
{
    private static GameServices Services => GameServices.Current;

    extension(GameManager record)
    {
        public void LogUserId(string id)
        {
            Services.Analytics.SetUserId(id);
            Services.EngineAnalytics?.SetUserId(id);
        }

        public void LogEventSelectContent()
        {
            Services.Analytics.LogEvent("select_content",
                AnalyticsParameter.Of("content_type", "stage"),
                AnalyticsParameter.Of("item_id", record.level.ToString(CultureInfo.InvariantCulture)));
        }

        public void LogEventEarnVirtualCurrency(CurrencyType currency, int value)
        {
            Services.Analytics.LogEvent("earn_virtual_currency",
                AnalyticsParameter.Of("virtual_currency_name", CurrencyName(currency)),
                AnalyticsParameter.Of("value", (long)value));
        }

        public void LogEventSpendVirtualCurrency(string item, CurrencyType currency, int value)
        {
            Services.Analytics.LogEvent("spend_virtual_currency",
                AnalyticsParameter.Of("item_name", item),
                AnalyticsParameter.Of("virtual_currency_name", CurrencyName(currency)),
                AnalyticsParameter.Of("value", (long)value));
        }

        public void LogEventEcommercePurchase(string currencyCode, double value, string transactionId)
        {
            Services.Analytics.LogEvent("ecommerce_purchase",
                AnalyticsParameter.Of("currency", currencyCode),
                AnalyticsParameter.Of("value", value),
                AnalyticsParameter.Of("transaction_id", transactionId));
        }

        /// <summary>"gold" and "cash": the member's name without its k, in lower case.</summary>
        public static string CurrencyName(CurrencyType currency)
        {
            string name = currency.ToString();
            return name.Length > 1 && name[0] == 'k' ? name[1..].ToLowerInvariant() : name.ToLowerInvariant();
        }
    }
}
