using Newtonsoft.Json;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>Which bank position was last bought under a store product id (one entry of the preference "pays").</summary>
public sealed class PayData
{
    public int Id { get; set; }

    public string? Pos { get; set; }

    public string? OrderId { get; set; }

    public override string ToString() => string.Format("[Id = {0}, Pos = {1}, OrderId = {2}]", Id, Pos, OrderId);

    internal static List<PayData> Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        try
        {
            return JsonConvert.DeserializeObject<List<PayData>>(text) ?? [];
        }
        catch (JsonException)
        {
            // A damaged list only loses the position hints; validation then sends "pos" 0.
            return [];
        }
    }
}
