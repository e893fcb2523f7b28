/*
 * Lists the names of an armature's animation states on a text renderer every frame and plays clips
 * on request. OnStart builds the helper afa around the armature, OnFrame rewrites the text and
 * then steps the helper, and the test methods pass it clip names. Until OnStart has run, afa is
 * null and requests made through it are dropped.
 */
using System.Text;
using StatueSiege.Engine;

namespace TK42;

/// <summary>The sword infantry's clip bench: lists the active states and queues test plays.</summary>
public class AnimTest : Behaviour
{
    public Armature? anim;
    public WorldTextRenderer? txt;
    public string anim_Atk1 = "Bladefury-Attack1";
    public string anim_Atk2 = "Bladefury-Attack2";
    public string anim_Block = "Bladefury-Block";
    public string anim_Checksword = "Bladefury-Checksword";
    public string anim_Cleansword = "Bladefury-Cleansword";
    public string anim_Jump1 = "Bladefury-Jump1";
    public string anim_Jump2 = "Bladefury-Jump2";
    public string anim_Leader = "Bladefury-Leader";
    public string anim_Neutral_Arms = "Bladefury-Neutral-Arms";
    public string anim_Pushup = "Bladefury-Pushup";
    public string anim_Run = "Bladefury-Run";
    public string anim_Walk = "Bladefury-Walk";
    public string anim_Stand1 = "Bladefury-Stand1";
    public string anim_Stand2 = "Bladefury-Stand2";
    [NoClone] public ATestForAnim? afa;
    public List<Armature> list = new();
    public List<Action> playList = new();
    /// <summary>
    /// Reused and cleared for each rewrite, so no new builder is allocated per frame.
    /// </summary>
    [NoClone] private readonly StringBuilder _text = new();

    protected override void OnStart() => afa = new ATestForAnim(anim);

    /// <summary>
    /// The text needs both a renderer and an animation; the helper is stepped even when either is
    /// missing.
    /// </summary>
    protected override void OnFrame()
    {
        if (txt is not null && anim?.Animation is { } a)
        {
            _text.Clear().Append("Count:").Append(a.StateCount);
            for (int i = 0; i < a.StateCount; i++) _text.Append('\n').Append(a.States[i].Name);
            txt.Text = _text.ToString();
        }
        afa?.Update();
    }

    public void Test_Atk1() => afa?.PlayAnim(anim_Atk1, 1, -1, 0.2f);

    /// <summary>
    /// Nothing is drawn at random here: the clip is whatever anim_Jump1 holds.
    /// </summary>
    public void Test_RndPlayAnim2() => Test_RndPlayAnim2(anim_Jump1);

    public void Test_Stand1()
    {
        Test_RndPlayAnim2(anim_Atk1);
        Test_RndPlayAnim2(anim_Stand1);
        Test_RndPlayAnim2(anim_Stand2);
        // Goes straight to the armature's animation, bypassing afa, between the third and fourth
        // requests.
        anim?.Animation?.Play(anim_Stand1, -1);
        Test_RndPlayAnim2(anim_Stand1);
    }

    public void Test_RndPlayAnim2(string name) => afa?.PlayAnim(name, 1, -1, 0.2f);

    /// <summary>
    /// A draw of 3 gives anim_Pushup; anything outside 0 to 3 falls through to anim_Stand1.
    /// </summary>
    public string RndAnim() => EngineHost.Current.Random.Range(0, 5) switch
    {
        0 => anim_Atk1,
        1 => anim_Atk2,
        2 => anim_Checksword,
        3 => anim_Pushup,
        _ => anim_Stand1,
    };
}
