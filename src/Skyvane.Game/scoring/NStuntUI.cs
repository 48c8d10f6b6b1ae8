/*
 * Pops up a row of stunt pictures while the vehicle is in the air and folds it away when the
 * flight ends. Start subscribes to the air-time judge, the overturn handler and the death handler,
 * and OnDestroy undoes this. Each stunt event reaches OpenStuntUI, which switches on an idle
 * picture from that kind's array and places it by addCount; every closing event reaches Resetting,
 * which switches the pictures and signs off and sets addCount back to zero. Both change the
 * strip's height through Resize, which replays one shared tween.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The stunt pop-up strip: it opens at the first stunt of a flight and shows a picture for every stunt, joined by
/// "+" signs, shrinking as the chain grows (to 0.3 at ten pictures); the landing, an overturn or death closes it.
/// </summary>
public sealed class NStuntUI : Behaviour
{
    /// <summary>
    /// Only the height differs, so the strip unfolds and folds vertically at a constant width.
    /// </summary>
    static readonly Vector2 OpenSize = new(2687.03f, 180f);
    static readonly Vector2 ClosedSize = new(2687.03f, 0f);
    const float SizeTime = 0.3f;
    const float SmallestScale = 0.3f;
    const float SmallestAt = 10f;

    public BonusHpJudgment? bonusHpJudgment;
    public PlayerOverturn? overturn;
    public PlayerDie? playerDie;
    public RectTransform? thisrect;

    /// <summary>
    /// Each array is a pool of scene objects: its length limits how many pictures of that kind can
    /// show in one flight.
    /// </summary>
    public Image[] frontSpinImages = [];
    public Image[] backSpinImages = [];
    public Image[] hangTimeImages = [];
    public Image[] longJumpImages = [];
    public Image[] bigAirImages = [];
    public Text[] plusText = [];

    /// <summary>The row of pictures, scaled down as it fills.</summary>
    public Transform? p;

    /// <summary>Pictures shown in this flight.</summary>
    public int addCount;

    /// <summary>
    /// Kept in fields because OnDestroy must remove the same delegates that Start added; a lambda
    /// written anew there would not match.
    /// </summary>
    Action? frontSpin, backSpin, hangTime, bigAir, longJump, resetting;

    protected override void Start()
    {
        // The strip's motion is built on the run's first frame rather than at its first stunt, in play.
        if (thisrect != null) resize ??= thisrect.DOSizeDelta(ClosedSize, SizeTime).SetReusable();
        frontSpin = () => OpenStuntUI(E_Stunt.Front_Spin);
        backSpin = () => OpenStuntUI(E_Stunt.Back_Spin);
        hangTime = () => OpenStuntUI(E_Stunt.Hang_Time);
        bigAir = () => OpenStuntUI(E_Stunt.Big_Air);
        longJump = () => OpenStuntUI(E_Stunt.Long_Jump);
        resetting = Resetting;
        if (bonusHpJudgment != null)
        {
            bonusHpJudgment.FrontSpinEvent += frontSpin;
            bonusHpJudgment.BackSpinEvent += backSpin;
            bonusHpJudgment.HangTimeEvent += hangTime;
            bonusHpJudgment.BigAirEvent += bigAir;
            bonusHpJudgment.LongJumpEvent += longJump;
            bonusHpJudgment.PerfectLandingEvent += resetting;
            bonusHpJudgment.GreatLandingEvent += resetting;
            bonusHpJudgment.GoodLandingEvent += resetting;
        }
        else Log.Warning($"{Name}: the stunt strip has no air-time judge; it never opens.");
        if (overturn != null) overturn.StartOverturnEvent += resetting;
        else Log.Warning($"{Name}: the stunt strip has no overturn handler; an overturn leaves it open until the next landing.");
        if (playerDie != null) playerDie.DieEvent += resetting;
        else Log.Warning($"{Name}: the stunt strip has no death handler; a death leaves it open.");
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgment != null)
        {
            bonusHpJudgment.FrontSpinEvent -= frontSpin;
            bonusHpJudgment.BackSpinEvent -= backSpin;
            bonusHpJudgment.HangTimeEvent -= hangTime;
            bonusHpJudgment.BigAirEvent -= bigAir;
            bonusHpJudgment.LongJumpEvent -= longJump;
            bonusHpJudgment.PerfectLandingEvent -= resetting;
            bonusHpJudgment.GreatLandingEvent -= resetting;
            bonusHpJudgment.GoodLandingEvent -= resetting;
        }
        if (overturn != null) overturn.StartOverturnEvent -= resetting;
        if (playerDie != null) playerDie.DieEvent -= resetting;
    }

    public void OpenStuntUI(E_Stunt kind)
    {
        SoundControl.Play(SoundControl.E_SoundType.Stunt);
        if (addCount > 0)
        {
            // Pictures take the even places in the row and signs the odd ones between them: at the
            // third stunt addCount is 2, so the sign goes to 3 and the picture to 4.
            Text? plus = FirstInactive(plusText);
            if (plus != null)
            {
                plus.GameObject.SetActive(true);
                plus.Transform.SetSiblingIndex(2 * addCount - 1);
            }
        }
        else Resize(OpenSize);
        Image? picture = FirstInactive(Pictures(kind));
        if (picture != null)
        {
            picture.GameObject.SetActive(true);
            picture.Transform.SetSiblingIndex(2 * addCount);
        }
        // Counts the stunt even when its pool had no idle picture. Raised before the scale is
        // worked out, so the first stunt gives 0.93, the fifth 0.65, and the tenth and later 0.3.
        addCount++;
        if (p != null) p.LocalScale = Vector3.One * Mathf.Lerp(1f, SmallestScale, Mathf.Clamp01(addCount / SmallestAt));
    }

    public void Resetting()
    {
        Hide(frontSpinImages);
        Hide(backSpinImages);
        Hide(hangTimeImages);
        Hide(longJumpImages);
        Hide(bigAirImages);
        if (p != null) p.LocalScale = Vector3.One;
        Resize(ClosedSize);
        Hide(plusText);
        // Back at zero, the next stunt opens the strip again and starts the row from place 0.
        addCount = 0;
    }

    Tween? resize; // built once, replayed on every landing and stunt

    // A stunt right after a landing meets the strip still closing; the newer size wins.
    void Resize(Vector2 size)
    {
        if (thisrect == null) return;
        // Start builds the tween towards ClosedSize, but Replay passes the size wanted now, so the
        // same tween both opens and closes.
        Tween.Kill(thisrect);
        (resize ??= thisrect.DOSizeDelta(size, SizeTime).SetReusable()).Replay(size);
    }

    /// <summary>
    /// A kind without pictures gets an empty array, so FirstInactive returns null and no picture is
    /// placed.
    /// </summary>
    Image[] Pictures(E_Stunt kind) => kind switch
    {
        E_Stunt.Front_Spin => frontSpinImages,
        E_Stunt.Back_Spin => backSpinImages,
        E_Stunt.Hang_Time => hangTimeImages,
        E_Stunt.Long_Jump => longJumpImages,
        E_Stunt.Big_Air => bigAirImages,
        _ => [],
    };

    /// <summary>
    /// An object's own active flag marks it as taken, and Hide frees it again; empty slots are
    /// skipped.
    /// </summary>
    static T? FirstInactive<T>(T[] list) where T : Component
    {
        foreach (T item in list)
            if (item != null && !item.GameObject.ActiveSelf) return item;
        return null;
    }

    static void Hide<T>(T[] list) where T : Component
    {
        foreach (T item in list)
            if (item != null) item.GameObject.SetActive(false);
    }
}
