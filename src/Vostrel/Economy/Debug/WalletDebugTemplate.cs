/*
 * Builds the object tree that WalletDebug works on at run time. Register hands Build to the debug
 * kit, and Build makes the section root plus one currency line with its balance label, amount
 * field and two buttons. No currency is set here: WalletDebug gives one to each copy of the line.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.DebugPanel.Templates;
using Vostrel.Ui.Templates;

namespace Vostrel.Economy.Debug;

/// <summary>The wallet's debug section, registered among the panel's debug components on the "Wallet" tab.</summary>
public static class WalletDebugTemplate
{
    public const string Tab = "Wallet";

    /// <summary>
    /// WalletDebug reads this height back from the line's rect, so it sets both the line spacing
    /// and the section's growth.
    /// </summary>
    private const float LineHeight = 96f;

    public static void Register(Engine engine) => DebugKit.RegisterComponent(engine, "Wallet DebugComponent", Build);

    public static SceneObject Build(Engine engine)
    {
        var root = DebugKit.Component(engine, "Wallet DebugComponent", Tab, 0, 8f);
        var section = root.AddComponent<WalletDebug>();
        section.panelRect = root.GetComponent<UiRect>();
        var line = engine.CreateObject("Currency line", root.Transform);
        // Only the height carries over to the copies; WalletDebug stretches them across the
        // section and sets their width delta to 0.
        line.AddComponent<UiRect>().SizeDelta = new Vector2(1100, LineHeight);
        var view = line.AddComponent<CurrencyDebugLine>();
        var counter = DebugKit.Label(engine, "Balance", line.Transform, "", 16f, 20f, new Vector2(380, 56), 36f);
        view.currencyIndicator = counter.SceneObject.AddComponent<DebugCurrencyIndicator>();
        view.currencyIndicator.counter = counter;
        view.field = DebugKit.NumberField(engine, "Amount", line.Transform, 420f, 14f, new Vector2(240, 68));
        view.addButton = DebugKit.Button(engine, "Add", line.Transform, "Add", 690f, 14f, new Vector2(190, 68), UiPalette.Primary);
        view.retrieveButton = DebugKit.Button(engine, "Retrieve", line.Transform, "Take", 896f, 14f, new Vector2(190, 68), UiPalette.Danger);
        section.linePrefab = view;
        // The line is a template inside the section: hidden, copied once per currency.
        line.SetActive(false);
        return root;
    }
}
