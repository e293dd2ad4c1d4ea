/*
 * Builds four debug components in code and registers each under its name, so a builder runs when
 * its template is first loaded. Each builder starts from a DebugKit.Component root, adds the
 * working component and its controls, and hands the controls over through public fields. The two
 * option lists hold only a footer and a row template; DebugOptionsPanel makes the rows from that
 * template when the panel starts.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.DebugPanel.Options;
using Vostrel.DebugPanel.Quality;
using Vostrel.DebugPanel.Saves;
using Vostrel.Persistence.Startup;
using Vostrel.Ui.Templates;

namespace Vostrel.DebugPanel.Templates;

/// <summary>The framework's own debug components: the option lists, the quality selector and the saves section.</summary>
public static class DebugComponentTemplates
{
    public const string OptionsTab = "Options";
    public const string SavesTab = "Saves";

    /// <summary>
    /// Also the height of the row templates, which DebugOptionsPanel reads to space the rows;
    /// labels of 52 placed at 14 are centred in it (14 + 52 + 14 = 80).
    /// </summary>
    private const float RowHeight = 80f;
    private const float FooterHeight = 76f;

    public static void Register(Engine engine)
    {
        DebugKit.RegisterComponent(engine, "Runtime options DebugComponent", BuildRuntimeOptions);
        DebugKit.RegisterComponent(engine, "Switches DebugComponent", BuildToggleOptions);
        DebugKit.RegisterComponent(engine, "Quality DebugComponent", BuildQuality);
        DebugKit.RegisterComponent(engine, "Saves DebugComponent", BuildSaves);
    }

    public static SceneObject BuildRuntimeOptions(Engine engine)
    {
        // The root starts with room for the footer and a gap of 8, 76 + 8 = 84; the panel adds 80
        // per option when it starts, so three options make 324.
        var root = DebugKit.Component(engine, "Runtime options DebugComponent", OptionsTab, 0, FooterHeight + 8f);
        var panel = root.AddComponent<RuntimeOptionsPanel>();
        panel.panelRect = root.GetComponent<UiRect>();
        panel.footer = Footer(engine, root.Transform, out var reset);
        panel.resetButton = reset;
        var row = engine.CreateTemplate("Runtime option");
        row.AddComponent<UiRect>().SizeDelta = new Vector2(1100, RowHeight);
        var view = row.AddComponent<RuntimeOptionView>();
        view.optionNameText = DebugKit.Label(engine, "Name", row.Transform, "", 16f, 14f, new Vector2(300, 52), 34f);
        // Columns from the row's left edge: the minimum ends at 410, the slider runs from 440 to
        // 880 and the maximum starts at 910, so 30 stays free at each side of the slider.
        view.min = DebugKit.Label(engine, "Min", row.Transform, "", 320f, 14f, new Vector2(90, 52), 28f, TextAlignment.Right, DebugKit.Dim);
        view.slider = DebugKit.Slider(engine, "Slider", row.Transform, 440f, 28f, new Vector2(440, 24));
        view.max = DebugKit.Label(engine, "Max", row.Transform, "", 910f, 14f, new Vector2(80, 52), 28f, TextAlignment.Left, DebugKit.Dim);
        view.optionValue = DebugKit.Label(engine, "Value", row.Transform, "", 990f, 14f, new Vector2(100, 52), 34f, TextAlignment.Right, UiPalette.Accent);
        panel.viewTemplate = view;
        return root;
    }

    public static SceneObject BuildToggleOptions(Engine engine)
    {
        var root = DebugKit.Component(engine, "Switches DebugComponent", OptionsTab, 1, FooterHeight + 8f);
        var panel = root.AddComponent<ToggleOptionsPanel>();
        panel.panelRect = root.GetComponent<UiRect>();
        panel.footer = Footer(engine, root.Transform, out var reset);
        panel.resetButton = reset;
        var row = engine.CreateTemplate("Toggle option");
        row.AddComponent<UiRect>().SizeDelta = new Vector2(1100, RowHeight);
        var view = row.AddComponent<ToggleOptionView>();
        view.optionNameText = DebugKit.Label(engine, "Name", row.Transform, "", 16f, 14f, new Vector2(600, 52), 34f);
        view.toggle = DebugKit.Switch(engine, "Switch", row.Transform, 960f, 12f, new Vector2(116, 56));
        // DebugKit.Switch puts the ToggleSwitch on the toggle's own object, so it is looked up
        // there.
        view.animator = view.toggle.SceneObject.GetComponent<ToggleSwitch>();
        panel.viewTemplate = view;
        return root;
    }

    public static SceneObject BuildQuality(Engine engine)
    {
        var root = DebugKit.Component(engine, "Quality DebugComponent", OptionsTab, 2, 100f);
        var selector = root.AddComponent<QualitySettingsDropdownSelector>();
        var list = DebugKit.Place(engine, "Levels", root.Transform, 16f, 12f, new Vector2(1068, 76));
        selector.listParent = list.Transform;
        // The size given here doesn't last: the selector anchors each copy to an equal share of
        // Levels, less 16 in width.
        selector.choiceTemplate = DebugKit.Button(engine, "Choice", root.Transform, "", 0f, 0f, new Vector2(300, 76));
        // The template of a choice stays hidden; the selector shows copies.
        selector.choiceTemplate.SceneObject.SetActive(false);
        return root;
    }

    public static SceneObject BuildSaves(Engine engine)
    {
        var root = DebugKit.Component(engine, "Saves DebugComponent", SavesTab, 0, 200f);
        var saves = root.AddComponent<ResetSavesDebugComponent>();
        var view = root.AddComponent<ResetSavesDebugView>();
        view.saves = saves;
        // Two buttons to a row, from 16 to 536 and from 564 to 1084, which leaves 16 free at both
        // edges of the 1100 wide root.
        var size = new Vector2(520, 80);
        view.resetAll = DebugKit.Button(engine, "Reset all", root.Transform, "Reset all and quit", 16f, 10f, size, UiPalette.Danger);
        view.clearPreferences = DebugKit.Button(engine, "Clear preferences", root.Transform, "Clear preferences", 564f, 10f, size);
        view.clearSaveFile = DebugKit.Button(engine, "Clear save file", root.Transform, "Delete save.dat", 16f, 106f, size);
        view.quit = DebugKit.Button(engine, "Quit", root.Transform, "Quit", 564f, 106f, size);
        return root;
    }

    /// <summary>
    /// Anchored to the parent's bottom edge, so the footer follows when the panel grows by its
    /// rows. The button goes out separately because the caller binds it as resetButton.
    /// </summary>
    private static UiRect Footer(Engine engine, Transform parent, out Button reset)
    {
        var footer = engine.CreateObject("Footer", parent).AddComponent<UiRect>();
        footer.AnchorMin = new Vector2(0f, 0f);
        footer.AnchorMax = new Vector2(1f, 0f);
        footer.Pivot = new Vector2(0.5f, 0f);
        footer.SizeDelta = new Vector2(0f, FooterHeight);
        reset = DebugKit.Button(engine, "Reset", footer.Transform, "Reset to defaults", 16f, 6f, new Vector2(380, 64));
        return footer;
    }
}
