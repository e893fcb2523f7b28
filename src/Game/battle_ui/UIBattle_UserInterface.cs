using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The panel of the unit the player steers: the joystick, the action buttons (each unit kind shows its own and
/// sets their callbacks in its <c>OpenUserInterface</c>), the drag area of aimed shots and the close button. While
/// it is open the camera follows the unit and the map cannot be dragged. The panel knows nothing of unit kinds.
///
/// A unit kind fills it like this, after the base <c>OpenUserInterface</c> has bound it:
/// <code>
/// ui.btnAtk!.GameObject.SetActive(true);
/// ui.btnAtkOnClick = User_Atk;
/// ui.onUpdateInterface = UpdateUserSkill;   // e.g. ui.btnAtk.Interactable = cd &lt;= 0
/// </code>
/// The keyboard reaches the shown action buttons in the order attack, dig, block, jump, spear, summon, special: the first shown is J,
/// the second K, the third L; the key is written on the button. A key works as the mouse does: down presses, up
/// releases and clicks, and a held attack or dig repeats every frame like the held button.
/// </summary>
public class UIBattle_UserInterface : Behaviour
{
    public Button? btnClose;
    public Button? btnAtk;
    public Button? btnMine;
    public Button? btnBlock;
    public Button? btnJump;
    public Button? btnSummon;
    public Button? btnThrowSpear;
    /// <summary>The drag-to-shoot area (<see cref="UIBattle_TouchShootArrow"/>).</summary>
    public GameObject? btnShootArrow;
    public Button? btnShutdown;

    public Action? btnAtkOnClick;
    public Action? btnMineOnClick;
    public Action? btnJumpOnClick;
    public Action? btnThrowSpearOnClick;
    /// <summary>True on press, false on release.</summary>
    public Action<bool>? btnBlockTouch;
    public Action? btnShotOnClick;
    public Action? btnSummonOnClick;
    public Action? btnShutdownOnClick;

    /// <summary>The joystick ("TouchPad").</summary>
    public ImageTouchReciver? itr;
    /// <summary>The unit's move: a direction, and true when the stick is let go.</summary>
    public Action<Vector3, bool>? moveFunc;
    /// <summary>The unit's aimed shot: angle in degrees, power (drag length), and true to fire.</summary>
    public Action<float, float, bool>? shootFunc;
    /// <summary>The controlled unit.</summary>
    public GUnit? unit;
    /// <summary>The unit's per-frame panel work (enabling its buttons by cooldown or reach).</summary>
    public Action? onUpdateInterface;
    /// <summary>The attack button is held.</summary>
    public bool onAttack;
    /// <summary>The dig button is held.</summary>
    public bool onMine;

    /// <summary>Keys of the shown action buttons, in order.</summary>
    public static readonly int[] ActionKeys = [KeyCode.J, KeyCode.K, KeyCode.L];
    private static readonly string[] ActionKeyNames = ["J", "K", "L"];

    // Which button each action key is on now, and which key a button last showed.
    private readonly Button?[] _keyed = new Button?[3];
    private readonly bool[] _keyHeld = new bool[3];

    /// <summary>
    /// Binds the panel to <paramref name="unit"/>: every action button hidden and its callback cleared, the panel
    /// shown, the joystick pointed at the unit's move, and the map's dragging off.
    /// </summary>
    public void InitUserInterface(GUnit unit, Action<Vector3, bool>? moveFunc)
    {
        this.unit = unit;
        Hide(btnAtk);
        Hide(btnMine);
        Hide(btnBlock);
        Hide(btnJump);
        Hide(btnSummon);
        Hide(btnThrowSpear);
        Hide(btnShutdown);
        btnShootArrow?.SetActive(false);
        ClearCallbacks();
        ReleaseKeys();
        GameObject.SetActive(true);
        this.moveFunc = moveFunc;
        if (itr is not null) itr.moveFunc = OnTouchMove;
        onAttack = false;
        MapPinch.允许拖动 = false;
    }

    /// <summary>
    /// Hands the unit back to its AI: the panel hidden, every callback and the move cleared, the battle's controlled
    /// unit none, the map draggable again, then the unit's own clean-up. Also run on the unit's death or removal.
    /// </summary>
    public void CloseUserInterface()
    {
        var b = GBattle.instance;
        var controlled = b?.userControlUnit ?? unit;
        ReleaseKeys();
        GameObject.SetActive(false);
        onUpdateInterface = null;
        ClearCallbacks();
        moveFunc = null;
        if (b is not null) b.userControlUnit = null;
        MapPinch.允许拖动 = true;
        onAttack = false;
        onMine = false;
        unit = null;
        if (controlled is not null && Alive(controlled)) controlled.CloseUserInterface();
    }

    private void ClearCallbacks()
    {
        btnAtkOnClick = null;
        btnMineOnClick = null;
        btnJumpOnClick = null;
        btnBlockTouch = null;
        btnShotOnClick = null;
        btnSummonOnClick = null;
        btnShutdownOnClick = null;
    }

    private static void Hide(Button? b) => b?.GameObject.SetActive(false);

    /// <summary>The joystick: handed to the unit's move, and ignored while no unit is controlled.</summary>
    public void OnTouchMove(Vector3 direction, bool released)
    {
        if (unit is null || !Alive(unit)) return;
        moveFunc?.Invoke(direction, released);
    }

    /// <summary>The drag area's aim (fire false) and shot (fire true).</summary>
    public void OnShoot(float angle, float power, bool fire)
    {
        if (unit is null) return;
        shootFunc?.Invoke(angle, power, fire);
    }

    public void BtnAtk_OnClick() => btnAtkOnClick?.Invoke();
    public void BtnMine_OnClick() => btnMineOnClick?.Invoke();
    public void BtnJump_OnClick() => btnJumpOnClick?.Invoke();
    public void BtnSummon_OnClick() => btnSummonOnClick?.Invoke();
    public void BtnShot_OnClick() => btnShotOnClick?.Invoke();
    public void BtnShutdown_OnClick() => btnShutdownOnClick?.Invoke();
    public void BtnThrowSpear_OnClick() => btnThrowSpearOnClick?.Invoke();
    public void BtnBlock_Touch(bool down) => btnBlockTouch?.Invoke(down);
    public void BtnAtk_Touch(bool down) => onAttack = down;
    public void BtnMine_Touch(bool down) => onMine = down;

    protected override void OnFrame()
    {
        onUpdateInterface?.Invoke();
        FollowCamera();
        ReadKeys();
        if (onAttack) btnAtkOnClick?.Invoke();
        if (onMine) btnMineOnClick?.Invoke();
    }

    /// <summary>Where the camera heads for a unit at <paramref name="unitX"/> on a field of half width <paramref name="sceneWidth"/>: 3 inside each end at most.</summary>
    public static float CameraTargetX(float unitX, int sceneWidth)
    {
        float lo = 3 - sceneWidth, hi = sceneWidth - 3;
        return lo > hi ? 0f : Math.Clamp(unitX, lo, hi);
    }

    private void FollowCamera()
    {
        if (unit is null || !Alive(unit) || Camera.Main is not { } cam || GBattle.instance?.gd is not { } recipe) return;
        var p = cam.Transform.Position;
        float x = CameraTargetX(unit.Transform.Position.X, recipe.sceneWidth);
        cam.Transform.Position = new Vector3(p.X + (x - p.X) * 0.1f, p.Y, p.Z);
    }

    // J, K and L go to the shown action buttons in order; the key's letter is written on its button.
    private void ReadKeys()
    {
        int k = 0;
        Assign(btnAtk, ref k);
        Assign(btnMine, ref k);
        Assign(btnBlock, ref k);
        Assign(btnJump, ref k);
        Assign(btnThrowSpear, ref k);
        Assign(btnSummon, ref k);
        Assign(btnShutdown, ref k);
        int shotKey = btnShootArrow is { ActiveSelf: true } && k < _keyed.Length ? k : -1;
        for (; k < _keyed.Length; k++) _keyed[k] = null;
        ReadShotKeys(shotKey);
        for (int i = 0; i < ActionKeys.Length; i++)
        {
            var b = _keyed[i];
            if (b is null) { _keyHeld[i] = false; continue; }
            if (Input.GetKeyDown(ActionKeys[i]) && b.IsInteractable() && !_keyHeld[i])
            {
                _keyHeld[i] = true;
                Touch(b, true);
            }
            else if (_keyHeld[i] && !Input.GetKey(ActionKeys[i]))
            {
                _keyHeld[i] = false;
                Touch(b, false);
                if (b.IsInteractable()) Click(b);
            }
        }
    }

    private void Assign(Button? b, ref int k)
    {
        if (b is null || !b.GameObject.ActiveSelf || k >= _keyed.Length) return;
        if (_keyed[k] != b)
        {
            if (_keyHeld[k] && _keyed[k] is { } old) Touch(old, false);
            _keyHeld[k] = false;
            _keyed[k] = b;
            if (b.Transform.Find("Key")?.GameObject.GetComponentInChildren<Text>(true) is { } label) label.Content = ActionKeyNames[k];
        }
        k++;
    }

    /// <summary>Elevation of a keyboard shot, degrees above the horizon toward the unit's facing.</summary>
    public float keyAim = 30f;
    [NoClone] private float _keyPower;
    [NoClone] private bool _keyDrawing;

    /// <summary>Longest drag a held shot key stands for, and how fast holding it draws.</summary>
    public const float KeyPowerMax = 320f, KeyPowerPerSecond = 400f;

    /// <summary>The drag angle of a keyboard shot at <paramref name="elevation"/>: the arrow leaves opposite to the drag.</summary>
    public static float KeyShotArc(float elevation, bool facingLeft)
    {
        float a = facingLeft ? 180f - elevation : elevation;
        return ((a + 180f) % 360f + 360f) % 360f;
    }

    // With the drag area shown, the first free action key draws while held and shoots on release, as a drag would;
    // Q and E raise and lower the aim.
    private void ReadShotKeys(int keyIndex)
    {
        if (keyIndex < 0 || unit is null)
        {
            _keyDrawing = false;
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        if (Input.GetKey(KeyCode.Q)) keyAim = MathF.Min(80f, keyAim + 60f * dt);
        if (Input.GetKey(KeyCode.E)) keyAim = MathF.Max(-20f, keyAim - 60f * dt);
        int key = ActionKeys[keyIndex];
        bool left = unit.IsFlipX();
        if (Input.GetKeyDown(key))
        {
            _keyDrawing = true;
            _keyPower = 0f;
        }
        if (!_keyDrawing) return;
        float arc = KeyShotArc(keyAim, left);
        if (Input.GetKey(key))
        {
            _keyPower = MathF.Min(KeyPowerMax, _keyPower + KeyPowerPerSecond * Time.DeltaTime);
            OnShoot(arc, _keyPower, false);
            return;
        }
        _keyDrawing = false;
        OnShoot(arc, _keyPower, true);
    }

    // A key let go while its button vanished or the panel closed must not leave the button held.
    private void ReleaseKeys()
    {
        for (int i = 0; i < _keyed.Length; i++)
        {
            if (_keyHeld[i] && _keyed[i] is { } b) Touch(b, false);
            _keyHeld[i] = false;
            _keyed[i] = null;
        }
    }

    private void Touch(Button b, bool down)
    {
        if (b == btnAtk) BtnAtk_Touch(down);
        else if (b == btnMine) BtnMine_Touch(down);
        else if (b == btnBlock) BtnBlock_Touch(down);
    }

    private static void Click(Button b) => b.OnClick.Invoke();
}
