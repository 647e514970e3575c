using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Cleaning;

/// <summary>
/// The entrance of the yard: when the vacuum arrives the player steers again, the banner asks for
/// the grass (or the snow), the yard music starts and the camera keeps to the yard's corridor.
/// </summary>
public sealed class triggerEnter4 : Component, ITriggerReceiver
{
    public const string VacuumName = "PagrindinisSiurblys";
    public const int GrassRoom = 3;

    public SceneObject? Pause;
    public SceneObject? sienauzdaryti;
    public dg_simpleCamFollow? CameraScript;
    public SceneObject? CutTheGrassText;
    public SceneObject? MainSiurblys;
    public SceneObject? Invisible;
    public SceneObject? Teleportas;
    public SceneObject? ChestPanel;
    public EnergyScript? Energy;
    public SoundSource? Music;
    public SoundSource? NoMusic;
    public int musicInt;
    public int enterzolespjovimas;
    public List<SceneObject> Kirtimas1 = new();
    public List<SceneObject> Kirtimas2 = new();

    public void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name != VacuumName)
        {
            return;
        }

        // Under super power the vacuum stays "Invisible"; only the level flow's tag is handed back.
        if (other.Owner.Tag == LygioIvydimas.NematomasTag)
        {
            other.Owner.Tag = EnergyScript.PlayerTag;
        }

        Pause?.SetActive(true);
        enterzolespjovimas = 1;
        if (Energy != null)
        {
            Energy.Enabled = true;
        }

        CutTheGrassText?.SetActive(true);
        for (var i = 0; i < Kirtimas1.Count; i++)
        {
            Kirtimas1[i].SetActive(false);
        }

        for (var i = 0; i < Kirtimas2.Count; i++)
        {
            Kirtimas2[i].SetActive(true);
        }

        ScheduleCall(nameof(EnebleChest), 2f);
    }

    public override void Update()
    {
        if (enterzolespjovimas != 1)
        {
            return;
        }

        if (musicInt == 0)
        {
            ScheduleCall(nameof(PlayMusic), 0f);
            musicInt = 1;
        }

        Teleportas?.SetActive(false);
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Enabled = false;
        }

        Invisible?.SetActive(false);

        // Every frame of the yard: whatever else switches the steering off, the player keeps it.
        // Once the flow has sent the vacuum out ("Zole" −1) the window and the run steer it, and
        // handing the steering back only for them to take it again would flip it every frame.
        if (MainSiurblys != null && Prefs.GetInt(Keys.Zole, 0) != -1)
        {
            var controller = MainSiurblys.GetComponent<PlayerController>();
            if (controller != null)
            {
                controller.Enabled = true;
            }

            var line = MainSiurblys.GetComponent<LineRenderer>();
            if (line != null)
            {
                line.Enabled = true;
            }

            var agent = MainSiurblys.GetComponent<NavAgent>();
            if (agent != null)
            {
                agent.Enabled = true;
            }
        }

        if (CameraScript != null)
        {
            CameraScript.Room = GrassRoom;
        }
    }

    public void PlayMusic()
    {
        Music?.Play();
        NoMusic?.Stop();
    }

    public void EnebleChest() => ChestPanel?.SetActive(true);
}
