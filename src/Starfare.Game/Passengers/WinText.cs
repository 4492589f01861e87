/*
 * Start picks the cheer, the character and the review at once, then starts a coroutine that only
 * fades them in. The sprites are therefore in place before anything becomes visible.
 */
using System.Collections;
using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Passengers;

/// <summary>Fills the win screen: a random cheer, a passenger character and a matching review, faded in one after another.</summary>
public sealed class WinText : Component
{
    public Text WinningText = null!;
    public Image Character = null!;
    public Image Review = null!;
    public Sprite[] Robots_Reviews = [];
    public Sprite[] Aliens_Reviews = [];
    public Sprite[] Both_Reviews = [];
    public Sprite[] Aliens_Characters = [];
    public Sprite[] Robots_Characters = [];

    /// <summary>The next button's label: after the last level it says the button goes to the ending.</summary>
    public Text? NextLabel;

    public const string LastLevelNext = "On to the ending";
    internal readonly string[] _possibleTexts =
    [
        "Stellar!",
        "Out of this World!",
        "You must be over the Moon!",
        "Houston,\nWe don't have a Problem!",
        "You're a Star!",
    ];

    protected override void Start()
    {
        // The upper bound is exclusive and matches the five entries of _possibleTexts, so the two
        // must change together.
        WinningText.Value = _possibleTexts[Random.Range(0, 5)];
        if (NextLabel is not null && Scenes.ActiveScene.BuildIndex == SceneNames.LastLevel + 1)
        {
            NextLabel.Value = LastLevelNext;
        }

        RandomReview();
        StartCoroutine(FadeCharacterIn());
    }

    private void RandomReview()
    {
        int r = Robots_Reviews.Length, a = Aliens_Reviews.Length, b = Both_Reviews.Length;
        int ac = Aliens_Characters.Length, rc = Robots_Characters.Length;
        // One draw across the three pools laid end to end makes each review equally likely. With r
        // = 2, a = 3 and b = 1, picks 0 to 1 are robot reviews, 2 to 4 alien ones and 5 a shared
        // one.
        int pick = Random.Range(0, r + a + b);
        if (pick < r)
        {
            Character.Sprite = Robots_Characters[Random.Range(0, rc)];
            Review.Sprite = Robots_Reviews[Random.Range(0, r)];
        }
        else if (pick < r + a)
        {
            Character.Sprite = Aliens_Characters[Random.Range(0, ac)];
            Review.Sprite = Aliens_Reviews[Random.Range(0, a)];
        }
        else
        {
            // A shared review suits either kind, so the kind is drawn in proportion to its number
            // of characters; a kind with none is not chosen while the other has some.
            Character.Sprite = Random.Range(0, ac + rc) < ac
                ? Aliens_Characters[Random.Range(0, ac)]
                : Robots_Characters[Random.Range(0, rc)];
            Review.Sprite = Both_Reviews[Random.Range(0, b)];
        }
    }

    private IEnumerator FadeCharacterIn()
    {
        Tweens.Fade(WinningText, 1f, 0.5f);
        yield return new WaitForSeconds(0.6f);
        Tweens.Fade(Character, 1f, 0.5f);
        // Shorter than the 0.5 s fade before it, so the review starts to appear while the
        // character is still fading in.
        yield return new WaitForSeconds(0.3f);
        Tweens.Fade(Review, 1f, 0.5f);
    }
}
