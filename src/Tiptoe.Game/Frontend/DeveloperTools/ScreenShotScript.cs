using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Game.Frontend.DeveloperTools;

/// <summary>
/// A developer's tool for stills and frame sequences: F takes a screenshot, I starts and O stops a recording at
/// <see cref="VideoRecordingFPS"/>, P pauses and resumes; the object it sits on can be flown with WASD, the mouse
/// and the scroll wheel. Keys are read every frame, so they work while the game is paused at time scale 0.
/// </summary>
public sealed class ScreenShotScript : Behaviour
{
    public const string ImageNameKey = "ImageName";

    public string ImagePrefix = "Image ";
    public int imageName;
    public int resolutionX = 4;
    public float CurrentTime;
    public bool TakingScreenShots;
    public float VideoRecordingFPS = 12f;
    public bool StartRecording;
    public bool inScreenShot;
    public bool paused;
    public bool AllowMovement;
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationY;
    public float MoveSpeed = 20f;
    public float ZoomAmount;
    public float MaxZoom = 100000000f;
    public float ZoomSpeed = 10f;
    public bool LockCurser;

    protected override void Start() => imageName = Prefs.GetInt(ImageNameKey);

    protected override void Update()
    {
        // The tool takes the cursor only while it flies the camera, so the game's own capture of the mouse stands.
        if (AllowMovement)
        {
            Cursor.lockState = LockCurser ? CursorLockMode.Locked : CursorLockMode.None;
            Fly();
        }
        if (Input.GetKeyUp(KeyCode.F))
        {
            TakeScreenShot();
        }
        if (Input.GetKeyUp(KeyCode.I))
        {
            StartRecording = true;
        }
        if (Input.GetKeyUp(KeyCode.O))
        {
            StopRecording();
        }
        if (Input.GetKeyUp(KeyCode.P))
        {
            TogglePause();
        }
        if (StartRecording)
        {
            Record();
        }
        if (inScreenShot)
        {
            Log.Info("Out of Screen Shot");
            inScreenShot = false;
        }
    }

    public void TakeScreenShot()
    {
        inScreenShot = true;
        Log.Info("Taking Screen Shot");
        var file = NextFreeName();
        Prefs.SetInt(ImageNameKey, imageName);
        Log.Info("Capturing Screen Shot");
        ScreenCapture.CaptureScreenshot(file, Math.Clamp(resolutionX, 1, ScreenCapture.MaximumSuperSize));
        Log.Info("Done Screen Shot Capture");
    }

    /// <summary>
    /// The next number's file name, a plain name in the screenshot folder: the prefix loses every character that
    /// could leave the folder, and a number whose file exists already is skipped, so nothing is overwritten.
    /// </summary>
    private string NextFreeName()
    {
        var prefix = SafePrefix(ImagePrefix);
        var folder = ScreenCapture.folder;
        string file;
        do
        {
            imageName++;
            file = prefix + imageName.ToString(CultureInfo.InvariantCulture) + ".png";
        }
        while (folder is not null && File.Exists(Path.Combine(folder, file)));
        return file;
    }

    internal static string SafePrefix(string? prefix)
    {
        var kept = new System.Text.StringBuilder();
        foreach (var c in prefix ?? string.Empty)
        {
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '(' or ')')
            {
                kept.Append(c);
            }
        }
        return kept.Length > 0 ? kept.ToString() : "Image ";
    }

    private void StopRecording()
    {
        StartRecording = false;
        TakingScreenShots = false;
        CancelInvoke(TakeScreenShot);
        Time.timeScale = paused ? 0f : 1f;
    }

    private void TogglePause()
    {
        if (paused)
        {
            paused = false;
            Time.timeScale = 1f;
            Log.Info("Resume");
            return;
        }
        Log.Info("Pause");
        paused = true;
        Time.timeScale = 0f;
    }

    /// <summary>
    /// One recording frame: game time, frozen by the last capture, runs on; every 1 / fps seconds of real time the
    /// game is frozen again and the frame captured.
    /// </summary>
    private void Record()
    {
        TakingScreenShots = true;
        if (!paused && Time.timeScale == 0f)
        {
            Time.timeScale = 1f;
        }
        CurrentTime += Time.unscaledDeltaTime;
        if (CurrentTime > 1f / VideoRecordingFPS)
        {
            CurrentTime = 0f;
            Time.timeScale = 0f;
            Invoke(TakeScreenShot, 0f);
        }
    }

    private void Fly()
    {
        var step = MoveSpeed * Time.deltaTime;
        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.W)) move += transform.forward;
        if (Input.GetKey(KeyCode.S)) move -= transform.forward;
        if (Input.GetKey(KeyCode.D)) move += transform.right;
        if (Input.GetKey(KeyCode.A)) move -= transform.right;
        transform.position += move * step;
        Look();
        Zoom(Input.GetAxis("Mouse ScrollWheel"));
    }

    private void Look()
    {
        var euler = transform.localEulerAngles;
        switch (axes)
        {
            case RotationAxes.MouseX:
                transform.Rotate(new Vector3(0f, Input.GetAxis("Mouse X") * sensitivityX, 0f));
                break;
            case RotationAxes.MouseXAndY:
                var yaw = euler.Y + Input.GetAxis("Mouse X") * sensitivityX;
                rotationY = Math.Clamp(rotationY + Input.GetAxis("Mouse Y") * sensitivityY, minimumY, maximumY);
                transform.localEulerAngles = new Vector3(-rotationY, yaw, 0f);
                break;
            default:
                rotationY = Math.Clamp(rotationY + Input.GetAxis("Mouse Y") * sensitivityY, minimumY, maximumY);
                transform.localEulerAngles = new Vector3(-rotationY, euler.Y, 0f);
                break;
        }
    }

    /// <summary>Moves along the view by each scroll movement, as long as the total stays within <see cref="MaxZoom"/>.</summary>
    internal void Zoom(float scroll)
    {
        if (scroll == 0f)
        {
            return;
        }
        Log.Info("Zoom Value " + scroll.ToString(CultureInfo.InvariantCulture));
        ZoomAmount = Math.Clamp(ZoomAmount + scroll, -MaxZoom, MaxZoom);
        var step = Math.Min(Math.Abs(scroll), MaxZoom - Math.Abs(ZoomAmount));
        transform.position += transform.forward * (step * ZoomSpeed * Math.Sign(scroll));
    }
}
