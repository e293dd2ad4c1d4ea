using System.Globalization;
using Game.Quarkfall.Board.Presentation.Texts;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.Stars;
using Platform.Injection;
using Platform.Ui;
using Vostrel.Economy.Accounts;
using Vostrel.Economy.Currencies;
using Vostrel.Economy.Views;

namespace Game.Quarkfall.Level.Windows;

/// <summary>
/// The result of a won level: its number and title, the stars of the win popping in, the electrons
/// that made it, the pay for new stars beside its coin, the wallet's counter, labelled, rolling up to the new balance, and
/// the continue control, which moves on once however often it is pressed.
/// </summary>
public sealed class LevelCompletedWindow : LevelResultWindow<LevelCompleted>
{
    /// <summary>Seconds after the window opens before the first star pops in, and between two stars.</summary>
    public const float StarsDelay = 0.35f;

    public const float StarsGap = 0.3f;

    /// <summary>Seconds the wallet's counter takes to roll up to the new balance, after the stars.</summary>
    public const float RollSeconds = 1f;

    /// <summary>Authored: the continue control.</summary>
    public Button? continueButton;

    /// <summary>Authored: the line with the level's number and title.</summary>
    public Text? levelText;

    /// <summary>Authored: the line of electrons that made it.</summary>
    public Text? electronsText;

    /// <summary>Authored: the hint under the electrons (three stars' mark, or no new stars).</summary>
    public Text? hintText;

    /// <summary>Authored: the pay line ("+25").</summary>
    public Text? rewardText;

    /// <summary>Authored: the coin beside the pay.</summary>
    public Image? rewardIcon;

    public StarRow? starRow;

    /// <summary>Authored: the wallet's counter of the pay's currency.</summary>
    public CurrencyIndicator? walletCounter;

    private float opened;
    private bool rolled;

    [Inject(Optional = true)]
    public ILevelResults? Results { get; set; }

    [Inject(Optional = true)]
    public GameTexts? Texts { get; set; }

    [Inject(Optional = true)]
    public IWallet? Wallet { get; set; }

    [Inject(Optional = true)]
    public MoneyFactory? MoneyFactory { get; set; }

    protected override Button? LeaveButton => continueButton;

    /// <summary>The result shown, or null when the window came without one.</summary>
    public LevelResult? Shown { get; private set; }

    /// <summary>The continue control.</summary>
    public void Next() => Leave();

    protected override void Start()
    {
        base.Start();
        Shown = Results?.Last;
        if (Shown is not { } result)
            return;
        var texts = Texts;
        if (levelText is not null)
        {
            var word = texts?.levelWord is { Length: > 0 } w ? w : "Level";
            levelText.Content = string.IsNullOrEmpty(result.Title)
                ? string.Create(CultureInfo.InvariantCulture, $"{word} {result.LevelNumber}")
                : string.Create(CultureInfo.InvariantCulture, $"{word} {result.LevelNumber} \u2022 {result.Title}");
        }
        if (electronsText is not null && texts is not null)
            electronsText.Content = result.ElectronsLeft == 1 ? texts.electronMadeIt : Format(texts.electronsMadeIt, result.ElectronsLeft);
        if (hintText is not null && texts is not null)
        {
            hintText.Content = result.Stars < StarRating.Most && result.BestElectronsLeft > 0
                ? Format(texts.threeStarsHint, result.BestElectronsLeft)
                : result.NewStars == 0 ? texts.noNewStars : "";
        }
        if (rewardText is not null)
            rewardText.Content = result.Reward > 0 ? string.Create(CultureInfo.InvariantCulture, $"+{result.Reward}") : "";
        LayReward(result.Reward > 0);
        starRow?.Pop(result.Stars, StarsDelay, StarsGap);
        // The pay is in the wallet already: the counter starts from the balance before it and rolls up after the stars.
        if (walletCounter is not null && result.Reward > 0 && Wallet is not null && MoneyFactory is not null)
        {
            try
            {
                walletCounter.Hold(Wallet.GetAmountOf(MoneyFactory.TypeOf(result.Currency)).Value - result.Reward);
            }
            catch (KeyNotFoundException)
            {
                // A currency the wallet does not know: the counter shows what it shows.
            }
        }
    }

    protected override void Update()
    {
        opened += Engine.Time.UnscaledDeltaTime;
        if (rolled || Shown is not { } result || walletCounter is null || opened < StarsDelay + (StarRating.Most * StarsGap))
            return;
        rolled = true;
        walletCounter.Release(RollSeconds);
    }

    /// <summary>Centres the pay and its coin as one pair on the pay's row; without pay, neither shows.</summary>
    private void LayReward(bool paid)
    {
        if (rewardText is null || rewardIcon is null)
            return;
        rewardIcon.SceneObject.SetActive(paid);
        var box = rewardText.SceneObject.Transform.Parent?.SceneObject.GetComponent<UiRect>();
        var icon = rewardIcon.SceneObject.GetComponent<UiRect>();
        if (!paid || box is null || icon is null)
            return;
        var textWidth = TextEstimate.Width(rewardText.Content, rewardText.FontSize, rewardText.Bold);
        var iconWidth = icon.SizeDelta.X;
        var gap = rewardText.FontSize * 0.3f;
        var left = -(textWidth + gap + iconWidth) / 2f;
        box.SizeDelta = box.SizeDelta with { X = textWidth + 2f };
        box.AnchoredPosition = box.AnchoredPosition with { X = left + (textWidth / 2f) };
        icon.AnchoredPosition = icon.AnchoredPosition with { X = left + textWidth + gap + (iconWidth / 2f) };
    }

    private static string Format(string text, int value) =>
        text.Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
