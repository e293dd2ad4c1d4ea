using Platform.Mathematics;
using Platform.Tweens;

namespace Game.Quarkfall.Board.Atoms;

public sealed partial class AtomUI
{
    /// <summary>
    /// The counter's reusable tweens, all aimed at the counter: the count (each with the value it shows
    /// and the flicker it ends), the backdrop's flicker, the background colour and the two fades.
    /// </summary>
    private sealed class CounterTweens
    {
        private readonly AtomUI ui;
        private readonly List<Count> counts = new(2);

        public CounterTweens(AtomUI ui)
        {
            this.ui = ui;
            var tweens = ui.Engine.Tweens;
            Func<Color> readBlur = () => ui.backgroundBlur.Color;
            Action<Color> writeBlur = c => ui.backgroundBlur.Color = c;
            Func<Color> readBackground = () => ui.background.Color;
            Action<Color> writeBackground = c => ui.background.Color = c;
            Func<float> readBackgroundAlpha = () => ui.background.Color.A;
            Action<float> writeBackgroundAlpha = a => ui.background.Color = ui.background.Color.WithAlpha(a);
            Func<float> readTextAlpha = () => ui.electronCountField.Color.A;
            Action<float> writeTextAlpha = a => ui.electronCountField.Color = ui.electronCountField.Color.WithAlpha(a);
            Flicker = new(() => tweens.To(readBlur, writeBlur, Color.Red, 0.1f).SetLoops(-1, LoopType.Yoyo).SetTarget(ui));
            Background = new(() => tweens.To(readBackground, writeBackground, Color.White, 0f).SetTarget(ui));
            BackgroundFade = new(() => tweens.To(readBackgroundAlpha, writeBackgroundAlpha, 0f, 1f).SetTarget(ui));
            TextFade = new(() => tweens.To(readTextAlpha, writeTextAlpha, 0f, 1f).SetTarget(ui));
            // Enough for a level: a count while the atom's electrons leave, one when it is taken, a fade when it is left.
            counts.Add(new Count(ui));
            counts.Add(new Count(ui));
            Flicker.Prepare(1);
            Background.Prepare(2);
            BackgroundFade.Prepare(1);
            TextFade.Prepare(1);
        }

        public TweenPool<ValueTween<Color>> Flicker { get; }

        public TweenPool<ValueTween<Color>> Background { get; }

        public TweenPool<ValueTween<float>> BackgroundFade { get; }

        public TweenPool<ValueTween<float>> TextFade { get; }

        /// <summary>Stops every count animation where it is (their flickers end with them); returns the value the last running one showed, or null.</summary>
        public float? KillCounts()
        {
            float? at = null;
            foreach (var count in counts)
            {
                if (!count.Tween.IsActive)
                    continue;
                at = count.Value;
                count.Tween.Kill();
            }
            return at;
        }

        /// <summary>A count animation that has ended (a new one while all run).</summary>
        public Count TakeCount()
        {
            foreach (var count in counts)
            {
                if (!count.Tween.IsActive)
                    return count;
            }
            var made = new Count(ui);
            counts.Add(made);
            return made;
        }

        /// <summary>One count animation: the value it moves and shows, and the flicker it stops when it ends.</summary>
        public sealed class Count
        {
            public Count(AtomUI ui)
            {
                Tween = ui.Engine.Tweens.To(() => Value, v =>
                    {
                        Value = v;
                        ui.SetCountText(v);
                    }, 0f, 0f)
                    .SetTarget(ui)
                    .SetReusable()
                    .OnKill(() => ui.EndFlicker(this));
                Tween.Kill();
            }

            public ValueTween<float> Tween { get; }

            public float Value { get; set; }

            public ValueTween<Color>? Flicker { get; set; }
        }
    }
}
