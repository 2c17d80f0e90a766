using System.Numerics;

namespace Hidebox.Game;

// Mode buttons with their camera glide, the map panel, the full tutorial and the small pop-ups.
public partial class UIManager
{
    /// <summary>Arms the mode-select glide towards a hide round.</summary>
    public void SelectHideModeButton()
    {
        ArmModeGlide(GameMode.Hide);
    }

    /// <summary>Arms the mode-select glide towards a seek round.</summary>
    public void SelectSeekModeButton()
    {
        ArmModeGlide(GameMode.Seek);
    }

    /// <summary>End of the glide: starts a hide round.</summary>
    public void HideModeButton()
    {
        EndModeGlide(_defaultSizeModeHide);
        GameController.instance?.StartHideGame();
        _gameplayPanel?.SetActive(true);
        _joystickPanel?.SetActive(true);
        hideUnderBoxButton?.SetActive(true);
        objectPanel?.SetActive(true);
    }

    /// <summary>End of the glide: starts a seek round.</summary>
    public void SeekModeButton()
    {
        EndModeGlide(_defaultSizeModeSeek);
        GameController.instance?.StartSeekGame();
        _gameplayPanel?.SetActive(true);
        _joystickPanel?.SetActive(true);
        hideUnderBoxButton?.SetActive(false);
        objectPanel?.SetActive(false);
    }

    void ArmModeGlide(GameMode mode)
    {
        var sound = SoundManager.instance;
        sound?.PlayClickSound(sound.clickBtnSound, sound.clickClip, false, 1f);
        _modeHide = mode == GameMode.Hide;
        _modeSeek = mode == GameMode.Seek;
        _selectModePanel?.SetActive(false);
        _isBeforePlay = false;

        var match = GameController.instance;
        var point = match?.curMap?.cameraPosition_3;
        if (point != null) match!.SetupCamera3Position(mode);
        var cam = _gameCamera_1;
        if (cam != null && point != null)
        {
            distance = Vector3.Distance(cam.Transform.Position, point.Position);
            rotate = point.Rotation;
        }
        _dancing = true;
        _coEfficient = (1f - _timeDancePharse1) + ModeGlideTail;
        float fov = cam?.FieldOfView ?? 0f;
        _curFOV = fov - (mode == GameMode.Hide ? _defaultSizeModeHide : _defaultSizeModeSeek);
    }

    void EndModeGlide(float fov)
    {
        _coEfficient = ModeGlideTail;
        _dancing = false;
        SetText(_timeCountText, TwoDigits(RoundRules.RoundMinutes) + ":" + TwoDigits(0));
        if (_gameCamera_1 != null) _gameCamera_1.FieldOfView = fov;
    }
}
