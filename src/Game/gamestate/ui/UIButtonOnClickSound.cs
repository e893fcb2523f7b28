using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>Plays the click sound when the button beside it is clicked, or the toggle beside it is switched on.</summary>
public class UIButtonOnClickSound : Behaviour
{
    public AudioClip? audioClip;
    public Button? button;
    public Toggle? toggle;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        toggle = GetComponent<Toggle>();
        button?.OnClick.AddListener(PlaySound);
        toggle?.OnValueChanged.AddListener(OnToggle);
    }

    private void OnToggle(bool on)
    {
        if (on) PlaySound();
    }

    /// <summary>Plays the click unless a loaded player record has switched effect sounds off.</summary>
    public void PlaySound()
    {
        if (MainData.role is { effectVoice: 0 }) return;
        GAudio.PlaySound(audioClip);
    }
}
