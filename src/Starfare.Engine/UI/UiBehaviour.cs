namespace Starfare.Engine;

/// <summary>
/// Base of the components the UI visits on an object with a <see cref="Engine.RectTransform"/>
/// (one is added at wake-up when missing). An element is drawn and hit only while it is enabled
/// and its object active in the hierarchy under an enabled <see cref="Canvas"/>.
/// </summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent(new RectTransform());

    protected UiSystem Ui => World.Ui;

    protected internal override void Awake() => _ = RectTransform;
}
