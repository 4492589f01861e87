namespace Starfare.Engine.Tests;

public sealed class ClickLedgerTests
{
    /// <summary>
    /// Polls of one button, each "count state place=replayed": the window system's press count before
    /// the poll, the state the poll left (D down, u up), the pointer in (i) or out of (o) the window,
    /// and the whole clicks the ledger says to put back.
    /// </summary>
    public static TheoryData<string, string> Polls => new()
    {
        { "a press the poll shows needs nothing put back", "1Di=0 1ui=0" },
        { "a click inside one poll is put back", "0ui=0 1ui=1 1ui=0" },
        { "two clicks inside one poll are both put back", "2ui=2" },
        { "a count that lags behind the polls puts nothing back", "0Di=0 0ui=0 1ui=0 1Di=0 2ui=0" },
        { "a missed click waits until a held press is let go", "2Di=0 2Di=0 2ui=1" },
        { "presses outside the window are let go for good", "1uo=0 1ui=0 2Do=0 2ui=0" },
        { "a burst is put back four clicks at most", "9ui=4 9ui=0" },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void TheClicksPutBackAreThePressesThePollsMissed(string why, string polls)
    {
        var ledger = new ClickLedger();
        var replayed = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            var (count, rest) = (long.Parse(poll[..^4], System.Globalization.CultureInfo.InvariantCulture), poll[^4..]);
            int n = ledger.Missed(1, count, rest[0] == 'D', rest[1] == 'i');
            replayed.Add($"{poll[..^1]}{n}");
        }

        Assert.True(polls == string.Join(' ', replayed), $"{why}: {string.Join(' ', replayed)}");
    }
}
