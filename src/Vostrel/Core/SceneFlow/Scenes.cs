/*
 * Scene names shared by the commands that load, unload and compare scenes; SwitchSceneCommand
 * keeps Loader and Splash loaded.
 */
namespace Vostrel.Core.SceneFlow;

/// <summary>The names of the application's scenes.</summary>
public static class Scenes
{
    public const string Loader = "Loader";
    public const string Splash = "Splash";
    public const string Menu = "Menu";
    public const string Game = "Game";
    public const string PhysicsSimulation = "PhysicsSimulation";
}
