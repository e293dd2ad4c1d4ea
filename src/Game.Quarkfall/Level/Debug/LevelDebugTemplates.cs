/*
 * Builds three debug components for one tab and hands their builders to DebugKit. Register pairs
 * each component name with a builder. Each builder creates a root under that same name, adds the
 * component that holds the behaviour, and fills that component's fields with the widgets it places
 * under the root. The builders share no state and only wire references; what a button does is
 * decided by the component that receives it.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.DebugPanel.Templates;
using Vostrel.Ui.Templates;

namespace Game.Quarkfall.Level.Debug;

/// <summary>The level tools' debug components on the "Level" tab: the buttons, the level chooser and the configuration view.</summary>
public static class LevelDebugTemplates
{
    public const string Tab = "Level";

    public static void Register(Engine engine)
    {
        DebugKit.RegisterComponent(engine, "Level DebugComponent", BuildButtons);
        DebugKit.RegisterComponent(engine, "Choose level DebugComponent", BuildChooser);
        DebugKit.RegisterComponent(engine, "Level config DebugComponent", BuildConfig);
    }

    public static SceneObject BuildButtons(Engine engine)
    {
        var root = DebugKit.Component(engine, "Level DebugComponent", Tab, 0, 190f);
        var tools = root.AddComponent<LevelDebug>();
        var size = new Vector2(340, 80);
        // Columns step by the 340 width plus a 20 gap: 16, 376, 736. The second row starts at 100,
        // which is 10 + 80 + 10.
        tools.completeButton = DebugKit.Button(engine, "Win", root.Transform, "Win (C)", 16f, 10f, size, UiPalette.Primary);
        tools.failButton = DebugKit.Button(engine, "Lose", root.Transform, "Lose (F)", 376f, 10f, size, UiPalette.Danger);
        tools.restartButton = DebugKit.Button(engine, "Restart", root.Transform, "Restart (R)", 736f, 10f, size);
        tools.replayButton = DebugKit.Button(engine, "Save replay", root.Transform, "Save replay", 16f, 100f, size);
        tools.replayMessage = DebugKit.Label(engine, "Replay message", root.Transform, "", 376f, 110f, new Vector2(700, 60), 24f, TextAlignment.Left);
        return root;
    }

    public static SceneObject BuildChooser(Engine engine)
    {
        var root = DebugKit.Component(engine, "Choose level DebugComponent", Tab, 1, 150f);
        var chooser = root.AddComponent<ChooseLevelDebug>();
        chooser.currentLevelNumber = DebugKit.Label(engine, "Current", root.Transform, "", 16f, 20f, new Vector2(240, 60), 38f);
        chooser.field = DebugKit.NumberField(engine, "Level field", root.Transform, 280f, 14f, new Vector2(240, 72));
        chooser.moveButton = DebugKit.Button(engine, "Move to", root.Transform, "Play this level", 550f, 14f, new Vector2(380, 72), UiPalette.Primary);
        // Starts empty at 98, below the field and button, which end at 14 + 72 = 86.
        chooser.message = DebugKit.Label(engine, "Message", root.Transform, "", 16f, 98f, new Vector2(1070, 44), 28f, TextAlignment.Left, UiPalette.Danger);
        return root;
    }

    public static SceneObject BuildConfig(Engine engine)
    {
        var root = DebugKit.Component(engine, "Level config DebugComponent", Tab, 2, 16f);
        var view = root.AddComponent<LevelConfigDebug>();
        // The view gets the root's own rect, not a child's, so it can reach the whole panel.
        view.panelRect = root.GetComponent<UiRect>();
        var line = DebugKit.Place(engine, "Config line", root.Transform, 16f, 0f, new Vector2(1070, 40));
        var element = line.SceneObject.AddComponent<LevelConfigElement>();
        element.rectTransform = line;
        element.lineHeight = 44f;
        element.configInscription = UiKit.Label(engine, "Text", line.Transform, "", 34f, DebugKit.Text, TextAlignment.Left);
        view.levelConfigElementPrefab = element;
        // The line is a template for the view, not content, so it is switched off once wired; left
        // active, a blank line would stay in the panel.
        line.SceneObject.SetActive(false);
        return root;
    }
}
