using System.Globalization;
using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>A money label: a dollar sign and an amount that can be added to.</summary>
public sealed class Cash : Component
{
    public Text CashText = null!;
    internal int _cash = 100;

    public void UpdateCash(int amount)
    {
        _cash += amount;
        Show();
    }

    protected override void Start() => Show();

    private void Show() => CashText.Value = "$" + _cash.ToString(CultureInfo.InvariantCulture);
}
