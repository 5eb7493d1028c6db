/*
 * Builds the debug page when it starts: it takes the currencies from MoneyFactory, makes one line
 * from LinePrefab for each, stacks the lines below the panel's existing height and then stretches
 * the panel to fit them. Currencies registered after Start get no line. With none registered,
 * RemovePage destroys the page and its neighbours instead.
 */
using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Currencies;
using Varnhold.Wallet;

namespace Orvelle.Wallet.Debug;

/// <summary>
/// The wallet's debug page: one <see cref="CurrencyDebugLine"/> per registered currency. With no currency the
/// page takes itself away with its heading and divider.
/// </summary>
public sealed class WalletDebug : Component
{
    private readonly List<CurrencyDebugLine> walletDebugLines = new();
    private readonly List<ICurrencyType> currencyTypes = new();

    [Inject]
    public IWallet Wallet { get; set; } = null!;

    [Inject]
    public MoneyFactory MoneyFactory { get; set; } = null!;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    public RectTransform? PanelRect { get; set; }

    public Prefab? LinePrefab { get; set; }

    /// <summary>Height of one line of the template.</summary>
    public float LineHeight { get; set; }

    public IReadOnlyList<CurrencyDebugLine> Lines => walletDebugLines;

    protected override void Start()
    {
        currencyTypes.Clear();
        currencyTypes.AddRange(MoneyFactory.Currencies);
        if (currencyTypes.Count == 0)
        {
            RemovePage();
            return;
        }

        if (LinePrefab == null)
        {
            return;
        }

        // The height before any line is added, which is where the first line begins.
        var top = PanelRect?.SizeDelta.Y ?? 0f;
        foreach (var currency in currencyTypes)
        {
            var line = Container.InstantiatePrefab(LinePrefab, Transform).GetComponent<CurrencyDebugLine>();
            if (line == null)
            {
                continue;
            }

            // The line's Start loads its stored amount under a key that contains the currency's
            // name, so Init must give it the name first.
            line.Init(currency);
            if (line.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                // Y goes down as lines are added: with a top of 30 and a LineHeight of 52 they sit
                // at -30, -82 and -134. Only lines already added count, so a skipped one leaves no
                // gap.
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(top + (LineHeight * walletDebugLines.Count)));
            }

            walletDebugLines.Add(line);
        }

        if (PanelRect != null)
        {
            PanelRect.SizeDelta += new Vector2(0f, LineHeight * walletDebugLines.Count);
        }
    }

    // The page's neighbours are its heading and its divider.
    private void RemovePage()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            var index = Transform.GetSiblingIndex();
            // The following sibling goes first because removing it cannot shift the one at index -
            // 1. At either end of the parent there is no neighbour, and Hide ignores the null.
            Hide(index + 1 < parent.ChildCount ? parent.GetChild(index + 1).GameObject : null);
            Hide(index > 0 ? parent.GetChild(index - 1).GameObject : null);
        }

        Hide(GameObject);
    }

    private static void Hide(GameObject? go)
    {
        if (go != null)
        {
            go.SetActive(false);
            go.Destroy();
        }
    }
}
