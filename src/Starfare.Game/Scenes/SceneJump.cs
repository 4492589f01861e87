using Starfare.Engine;

namespace Starfare.Game;

/// <summary>Loads another scene on its first frame: the start-up scenes pass straight through.</summary>
public sealed class SceneJump : Component
{
    public string Target = "";

    protected override void Start() => Scenes.LoadScene(Target);
}
