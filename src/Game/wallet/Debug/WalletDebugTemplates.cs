/*
 * Registers builders for the wallet's debug page and its currency line under their resource paths.
 * The page builder also hands WalletDebug a prefab made from the same line builder, and
 * WalletDebug instantiates it per currency; the line builder wires the label, field and buttons
 * that CurrencyDebugLine listens to.
 */
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.DebugPanel;
using Varnhold.Ui;

namespace Orvelle.Wallet.Debug;

/// <summary>The wallet's page on the debug panel and the template of its currency lines.</summary>
public static class WalletDebugTemplates
{
    public const string Tab = "Tools";
    public const string PagePath = DebugComponent.ResourceFolder + "/WalletDebugComponent";
    public const string LinePath = "Debug/CurrencyDebugLine";
    /// <summary>
    /// Used both as the height of a built row and as the step between rows in WalletDebug, so the
    /// two stay equal.
    /// </summary>
    public const float LineHeight = 52f;

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(PagePath, BuildPage);
        resources.RegisterTemplate(LinePath, BuildLine);
    }

    private static void BuildPage(GameObject root)
    {
        var rect = DebugKit.PageComponent(root, Tab, 0, 4f);
        var page = root.AddComponent<WalletDebug>();
        page.PanelRect = rect;
        page.LinePrefab = new Prefab(LinePath, BuildLine);
        page.LineHeight = LineHeight;
    }

    // The balance, the amount, then ADD, SPEND and SET.
    private static void BuildLine(GameObject root)
    {
        var rect = DebugKit.TopRow(root.AddComponent<RectTransform>(), 0f, LineHeight);
        var line = root.AddComponent<CurrencyDebugLine>();
        var indicator = root.AddComponent<DebugCurrencyIndicator>();
        indicator.Counter = DebugKit.Text(DebugKit.Cell(rect.Transform, "Balance", 0f, 0.3f, 4f, DebugKit.RowHeight, 10f), string.Empty, bold: true);
        // CurrencyDebugLine.Init passes its currency on through this reference; without it the
        // label would never learn which balance to show.
        line.CurrencyIndicator = indicator;
        var field = DebugKit.Field(DebugKit.Cell(rect.Transform, "Amount", 0.3f, 0.5f, 4f, DebugKit.RowHeight, 10f), "amount");
        // Ten characters fit int.MaxValue, 2147483647, but also larger numbers: 9999999999 can be
        // typed, and OnEndEdit lowers it to int.MaxValue.
        field.CharacterLimit = 10;
        line.Field = field;
        // The three buttons share the right half equally, a sixth each: 1/2 to 2/3, 2/3 to 5/6 and
        // 5/6 to 1.
        line.AddButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "Add", 0.5f, 2f / 3f, 4f, DebugKit.RowHeight, 10f), "ADD", UiKit.Go);
        line.RetrieveButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "Spend", 2f / 3f, 5f / 6f, 4f, DebugKit.RowHeight, 10f), "SPEND", UiKit.Danger);
        line.SetButton = DebugKit.Button(DebugKit.Cell(rect.Transform, "Set", 5f / 6f, 1f, 4f, DebugKit.RowHeight, 10f), "SET", UiKit.Neutral);
    }
}
