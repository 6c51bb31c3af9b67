namespace Orbfall.Board;

/// <summary>
/// Scene names and the scene the transit loading screen goes on to. The game leaves for the
/// editor through it, and the editor's trial comes back through it.
/// </summary>
public static class SceneSwitch
{
    public const string Loader = "Loader";
    public const string Game = "Game";
    public const string Editor = "Editor";
    public const string Transit = "AsyLoading";

    /// <summary>The scene the next transit screen loads.</summary>
    public static string LoadSceneName { get; set; } = Game;
}
