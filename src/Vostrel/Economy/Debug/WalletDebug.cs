/*
 * Start clones the line prefab through the container, stacks the copies downward from the
 * section's top edge and hands each its currency; after that the lines handle their own buttons,
 * input and balance. With no currencies or no prefab, RemoveWithNeighbours destroys the section
 * together with the siblings directly before and after it.
 */
using System.Numerics;
using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Economy.Currencies;

namespace Vostrel.Economy.Debug;

/// <summary>
/// The wallet's section of the debug panel: one <see cref="CurrencyDebugLine"/> per registered
/// currency, in registration order, the section growing by a line's height for each. Without
/// currencies (or without a wallet) it removes itself with its header and separating line.
/// </summary>
public sealed class WalletDebug : Component
{
    public UiRect? panelRect;

    public CurrencyDebugLine? linePrefab;

    [Inject(Optional = true)]
    public MoneyFactory? MoneyFactory { get; set; }

    [Inject]
    public DiContainer Container { get; set; } = null!;

    public List<CurrencyDebugLine> Lines { get; private set; } = [];

    protected override void Start()
    {
        var currencies = MoneyFactory?.Currencies ?? [];
        if (currencies.Count == 0 || linePrefab is null)
        {
            RemoveWithNeighbours();
            return;
        }
        Lines = [];
        var height = linePrefab.SceneObject.GetComponent<UiRect>()?.SizeDelta.Y ?? 0f;
        for (var i = 0; i < currencies.Count; i++)
        {
            var copy = Container.InstantiateTemplate(linePrefab.SceneObject, Transform);
            copy.SetActive(true);
            if (copy.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchorMin = new Vector2(0f, 1f);
                rect.AnchorMax = new Vector2(1f, 1f);
                rect.Pivot = new Vector2(0.5f, 1f);
                // Negative because the lines hang from the top anchor: at a height of 96, copies
                // 0, 1 and 2 sit at 0, -96 and -192.
                rect.AnchoredPosition = new Vector2(0f, -i * height);
                rect.SizeDelta = new Vector2(0f, height);
            }
            var line = copy.GetComponent<CurrencyDebugLine>()!;
            // Must come before the Start of the line and its indicator, which read the stored
            // amount and the balance by currency.
            line.Init(currencies[i]);
            Lines.Add(line);
        }
        if (panelRect is not null)
            panelRect.SizeDelta += new Vector2(0f, height * currencies.Count);
    }

    private void RemoveWithNeighbours()
    {
        var parent = Transform.Parent;
        if (parent is not null)
        {
            // Taken once, with the following sibling destroyed first, so that its removal cannot
            // shift the preceding one's index; the bounds checks cover a section that is first or
            // last.
            var index = Transform.SiblingIndex;
            if (index + 1 < parent.ChildCount)
                parent.GetChild(index + 1).SceneObject.Destroy();
            if (index > 0)
                parent.GetChild(index - 1).SceneObject.Destroy();
        }
        SceneObject.Destroy();
    }
}
