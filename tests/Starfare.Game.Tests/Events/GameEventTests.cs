/*
 * Pins down the order in which a GameEvent calls its listeners, and what happens when responses
 * change the list during a raise. Listeners attach when they become active and are walked from the
 * last attached to the first, on the live list and not on a snapshot. The tests record each call
 * by name in a shared list and compare it with the expected sequence.
 */
using Starfare.Engine;
using Starfare.Game.Events;

namespace Starfare.Game.Tests;

public sealed class GameEventTests
{
    private readonly World _world = new();
    private readonly GameEvent _channel = new() { Name = "Test Channel" };
    private readonly List<string> _calls = [];

    /// <summary>What a response does besides recording its own call.</summary>
    public enum Act
    {
        None,
        DisableSelf,
        DestroySelf,
        EnableD,
        DisableAandB,
        DisableA,
        RaiseAgainOnce,
    }

    /// <summary>
    /// With A, B and C attached in that order, a plain raise gives "C B A". D, enabled by B, joins
    /// at the end, which the walk has already passed, so it is first heard in the second raise. In
    /// the last row the outer raise calls C and B, B's nested raise calls C B A, and then the outer
    /// one finishes with A: "C B C B A A".
    /// </summary>
    public static TheoryData<Act, string, string, string> Cases => new()
    {
        // Who acts (A, B or C), the calls of the first raise, the calls of the second raise.
        { Act.None, "-", "C B A", "C B A" },
        { Act.DisableSelf, "B", "C B A", "C A" },
        { Act.DestroySelf, "B", "C B A", "C A" },
        { Act.EnableD, "B", "C B A", "D C B A" },
        { Act.DisableA, "C", "C B", "C B" },
        { Act.DisableAandB, "C", "C", "C" },
        { Act.RaiseAgainOnce, "B", "C B C B A A", "C B A" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RaisingWalksTheLiveListFromTheLastAttached(Act act, string actor, string firstRaise, string secondRaise)
    {
        var listeners = new Dictionary<string, GameEventListener>();
        GameEventListener Make(string name, bool active)
        {
            var go = _world.CreateObject(name);
            // The active state is set before the component is added, so D's listener does not
            // attach until a response activates its object.
            go.SetActive(active);
            var l = go.AddComponent(new GameEventListener { Event = _channel });
            // Responses look listeners up by name when they run, which lets B reach D although D
            // is created after the loop.
            listeners[name] = l;
            return l;
        }

        bool raisedAgain = false;
        foreach (var name in new[] { "A", "B", "C" })
        {
            Make(name, active: true).Response.Add(() =>
            {
                // The call is recorded before the action, so a listener that disables or destroys
                // itself still appears in the list.
                _calls.Add(name);
                if (name != actor)
                {
                    return;
                }

                switch (act)
                {
                    case Act.DisableSelf:
                        listeners[name].GameObject.SetActive(false);
                        break;
                    case Act.DestroySelf:
                        _world.Destroy(listeners[name].GameObject);
                        break;
                    case Act.EnableD:
                        listeners["D"].GameObject.SetActive(true);
                        break;
                    case Act.DisableA:
                        listeners["A"].GameObject.SetActive(false);
                        break;
                    case Act.DisableAandB:
                        listeners["A"].GameObject.SetActive(false);
                        listeners["B"].GameObject.SetActive(false);
                        break;
                    // The flag must be set before the nested Raise, since that raise calls this
                    // same response again and would otherwise recurse without end.
                    case Act.RaiseAgainOnce when !raisedAgain:
                        raisedAgain = true;
                        _channel.Raise();
                        break;
                }
            });
        }

        Make("D", active: false).Response.Add(() => _calls.Add("D"));

        _channel.Raise();
        Assert.Equal(firstRaise, string.Join(' ', _calls));
        // The second raise is judged on its own calls. The actor, if still attached, acts again,
        // so EnableD also shows that activating D twice does not attach it twice.
        _calls.Clear();
        _channel.Raise();
        Assert.Equal(secondRaise, string.Join(' ', _calls));
    }

    [Fact]
    public void AChannelWithoutListenersAndAnUnknownRemovalDoNothing()
    {
        _channel.Raise();
        var a = _world.CreateObject("A").AddComponent(new GameEventListener { Event = _channel });
        // The stranger belongs to another world and listens to another event, so it was not in
        // this channel's list.
        var stranger = new World().CreateObject("S").AddComponent(new GameEventListener { Event = new GameEvent() });

        _channel.UnregisterListener(stranger);

        Assert.Equal([a], _channel.Listeners);
    }

    [Fact]
    public void AListenerEnabledAgainMovesToTheEndAndIsCalledFirst()
    {
        var a = Listen("A");
        Listen("B");
        // Disabling takes A out of [A, B], and enabling appends it, giving [B, A]; walked from the
        // end, that calls A first.
        a.Enabled = false;
        a.Enabled = true;

        _channel.Raise();

        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void ADuplicateAttachmentIsCalledOncePerEntry()
    {
        var a = Listen("A");
        // Adding the component has already attached A, so this makes a second entry for the same
        // listener.
        _channel.RegisterListener(a);
        _channel.Raise();
        Assert.Equal(["A", "A"], _calls);
    }

    [Fact]
    public void RemovalsInFrontOfTheWalkNeitherSkipNorRepeatAListener()
    {
        var a = Listen("A");
        var b = Listen("B");
        Listen("C");
        var d = Listen("D");
        // D is called first and removes A from the front, so the others shift down by one: [A, B,
        // C, D] becomes [B, C, D]. C and B must still be called once each.
        d.Response.Add(() => _world.Destroy(a.GameObject));
        b.Response.Add(() =>
        {
            // B then removes itself and D, which was already called, so entries vanish both at the
            // walk's position and behind it.
            b.Enabled = false;
            d.Enabled = false;
        });

        _channel.Raise();

        Assert.Equal(["D", "C", "B"], _calls);
    }

    private GameEventListener Listen(string name)
    {
        var l = _world.CreateObject(name).AddComponent(new GameEventListener { Event = _channel });
        l.Response.Add(() => _calls.Add(name));
        return l;
    }
}
