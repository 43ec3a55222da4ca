/*
 * Lists the pictures or subfolders of one folder as tappable rows, with `isChoosingFolder`
 * deciding which kind is shown and what a tap does. `Open` resets both `folder` and that mode, and
 * each later change goes through `Refresh`, which rebuilds `Entries`, the labels and the rows. In
 * picture mode a routine then fills in the thumbnails, matching row to entry by index, so rows and
 * `Entries` must stay in the same order. Tapping a picture closes the picker and hands its path to
 * `onPicked`.
 */
using System.Collections;
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;
using Action = System.Action;

/// <summary>
/// "Import screenshot": the pictures of the screenshots folder, newest first with thumbnails, one tap scans one;
/// "Change folder" walks the folders and makes the one chosen the screenshots folder.
/// </summary>
public class ImportScreenshotPicker : Component
{
    /// <summary>
    /// Bounds both the rows built and the thumbnail textures held at once; pictures after the 40th
    /// in the folder's order are not listed.
    /// </summary>
    public const int MaxPictures = 40;
    public const int ThumbnailWidth = 96;

    public RichTextLabel? folderText;
    public RichTextLabel? emptyText;
    public SceneObject? listContent;
    public ScrollView? listScroll;
    public RichTextLabel? changeFolderText;

    /// <summary>Scans the picture chosen.</summary>
    public Action<string>? onPicked;

    /// <summary>The folder shown; the screenshots folder when opened.</summary>
    public string folder = "";

    /// <summary>Choosing a folder instead of a picture.</summary>
    public bool isChoosingFolder;

    /// <summary>
    /// Evaluated at each `Open`, not once, so a folder saved by `ToggleFolderChoice` is taken into
    /// account the next time the picker opens.
    /// </summary>
    public Func<string> screenshotsFolder = () =>
        ScreenshotFolder.Resolve(Environment.GetEnvironmentVariable, Preferences.Store.GetString(ScreenshotFolder.PreferenceKey, ""));

    /// <summary>
    /// The picker owns these textures: `LoadThumbnails` adds them, and `ReleaseThumbnails` destroys
    /// them on refresh, close and destruction.
    /// </summary>
    private readonly List<Texture2D> _thumbnails = [];
    /// <summary>
    /// Kept so that a running load can be stopped before its thumbnails are released and its rows
    /// replaced.
    /// </summary>
    private Routine? _loading;

    /// <summary>The entries listed now: pictures, or folders (the parent first) while choosing one.</summary>
    public IReadOnlyList<string> Entries { get; private set; } = [];

    public bool IsOpen => Object.ActiveSelf;

    /// <summary>
    /// The folder and the mode are set before `Refresh` because it reads both. A folder walked to
    /// but not confirmed is therefore forgotten on the next opening.
    /// </summary>
    public void Open()
    {
        folder = screenshotsFolder();
        isChoosingFolder = false;
        Object.SetActive(true);
        Object.SetAsLastSibling();
        Refresh();
    }

    /// <summary>
    /// Stops the load before releasing, so the routine cannot add a thumbnail to the list just
    /// emptied.
    /// </summary>
    public void Close()
    {
        StopRoutine(_loading);
        ReleaseThumbnails();
        Object.SetActive(false);
    }

    /// <summary>
    /// The first tap enters folder mode; the second saves the folder reached and returns to its
    /// pictures. The save must come before the flag flips, since the flag tells which of the two
    /// taps this is.
    /// </summary>
    public void ToggleFolderChoice()
    {
        if (isChoosingFolder)
        {
            // "Use this folder"
            Preferences.Store.SetString(ScreenshotFolder.PreferenceKey, folder);
            Preferences.Store.Save();
        }
        isChoosingFolder = !isChoosingFolder;
        Refresh();
    }

    /// <summary>
    /// Takes a folder or a picture path, depending on the mode. A folder is only walked into here;
    /// nothing is saved until `ToggleFolderChoice`.
    /// </summary>
    public void Pick(string path)
    {
        if (isChoosingFolder)
        {
            folder = path;
            Refresh();
            return;
        }
        // Closing first means the picker is hidden and its thumbnails released by the time the
        // callback runs.
        Close();
        onPicked?.Invoke(path);
    }

    /// <summary>
    /// Safe to repeat: the old load is stopped and its textures destroyed before `Entries` changes,
    /// because the routine addresses rows by index.
    /// </summary>
    public void Refresh()
    {
        StopRoutine(_loading);
        ReleaseThumbnails();
        if (isChoosingFolder)
        {
            // A root folder has no parent, so its list starts directly with its subfolders.
            var parent = Directory.GetParent(folder)?.FullName;
            Entries = (parent is null ? Array.Empty<string>() : [parent]).Concat(ScreenshotFolder.Folders(folder)).ToList();
        }
        else
        {
            Entries = ScreenshotFolder.Images(folder).Take(MaxPictures).ToList();
        }
        if (folderText is not null)
        {
            // a long path keeps its last folders, which tell where the pictures are
            var label = folderText;
            // Measuring writes each candidate text into the visible label, which may be left
            // holding the last one tried; the assignment after this call puts the chosen text
            // back.
            var shown = PathText.FitEnd(folder, text =>
            {
                label.Text = RichTextParser.Escape(text);
                return label.GetPreferredWidth();
            }, label.Object.Rect.Width);
            label.Text = RichTextParser.Escape(shown);
        }
        if (changeFolderText is not null)
        {
            changeFolderText.Text = isChoosingFolder ? "Use this folder" : "Change folder";
        }
        if (emptyText is not null)
        {
            emptyText.Text = isChoosingFolder ? "No folders here." : "No screenshots in this folder yet. Take one in your game, or choose the folder your screenshots go to.";
            emptyText.Object.SetActive(Entries.Count == 0);
        }
        DrawRows();
        if (!isChoosingFolder)
        {
            // Folder rows have no thumbnail box, so the load runs for pictures only.
            _loading = StartRoutine(LoadThumbnails());
        }
    }

    private void DrawRows()
    {
        if (listContent is null)
        {
            return;
        }
        // Counts down because destroying a child shifts the ones after it. The old rows must be
        // gone before new ones are added, or child `i` would no longer be entry `i`.
        for (var i = listContent.ChildCount - 1; i >= 0; i--)
        {
            Runtime.DestroyNow(listContent.GetChild(i));
        }
        for (var i = 0; i < Entries.Count; i++)
        {
            // A local for each pass, so each row's click handler keeps its own path.
            var path = Entries[i];
            var row = Runtime.CreateObject("Entry" + i, listContent);
            row.AddComponent<LayoutElement>().PreferredHeight = isChoosingFolder ? 120 : 220;
            var bg = row.AddComponent<Image>();
            bg.Color = i % 2 == 0 ? Color.White : CustomColor.ultraLightGray;
            bg.HitTarget = true;
            // Entry 0 is compared with the real parent because at a root folder it is an ordinary
            // subfolder and must keep its name.
            var name = isChoosingFolder && i == 0 && Directory.GetParent(folder)?.FullName == path ? ".. (up)" : Path.GetFileName(path);
            var text = ScreenKit.Text(row, "Name", RichTextParser.Escape(name), 42, CustomColor.veryDarkGray, TextAlign.Left, true,
                new Vector4(isChoosingFolder ? 60 : 180, isChoosingFolder ? 0 : 90, 40, 0));
            _ = text;
            if (!isChoosingFolder)
            {
                // A file deleted since the listing does not throw here; .NET returns a date in
                // 1601 instead.
                var when = File.GetLastWriteTime(path).ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
                ScreenKit.Text(row, "Date", when, 36, CustomColor.gray, TextAlign.Left, false, new Vector4(180, 20, 40, 110));
                // `LoadThumbnails` finds this box by its name. It stays a grey placeholder until
                // the picture is ready, or for good when it cannot be read.
                var thumb = ViewKit.Child(row, "Thumbnail", new Vector2(0, 0.5f), new Vector2(0, 0.5f));
                thumb.Rect.SizeDelta = new Vector2(ThumbnailWidth, 196);
                thumb.Rect.AnchoredPosition = new Vector2(80, 0);
                thumb.AddComponent<Image>().Color = CustomColor.veryLightGray;
            }
            var button = row.AddComponent<Button>();
            button.TargetGraphic = bg;
            button.Clicked.AddListener(() => Pick(path));
        }
        LayoutRebuilder.Rebuild(listContent.Rect);
    }

    // one picture decoded at a time off the main thread, shrunk to a thumbnail, shown the frame it is ready
    private IEnumerator LoadThumbnails()
    {
        var entries = Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var path = entries[i];
            // Decoding runs on a pool thread while the routine checks once a frame, so the
            // interface keeps responding. The next picture starts only after this one ends.
            var work = Task.Run(() => MakeThumbnail(path));
            while (!work.IsCompleted)
            {
                yield return null;
            }
            // The fault test comes first because reading `Result` of a failed task would throw. A
            // picture that fails is skipped and the rest still load.
            if (work.IsFaulted || work.Result is not { } small || listContent is null || i >= listContent.ChildCount)
            {
                continue;
            }
            // Recorded before the row is looked up, so the texture is released later even if no
            // image takes it.
            _thumbnails.Add(small);
            if (listContent.GetChild(i).Find("Thumbnail")?.GetComponent<Image>() is { } image)
            {
                image.Sprite = Sprite.FromTexture(small);
                image.Color = Color.White;
                // Keeps the proportions up to a height of 200, which fits the 220 row. A 1920x1080
                // picture gives 96x54; a 1080x2400 one gives 96x213 and is pressed to 200.
                image.Object.Rect.SizeDelta = new Vector2(ThumbnailWidth, Math.Min(200, ThumbnailWidth * small.Height / (float)small.Width));
            }
        }
    }

    /// <summary>A picture shrunk to <see cref="ThumbnailWidth"/> pixels wide; null when it cannot be read.</summary>
    public static Texture2D? MakeThumbnail(string path)
    {
        Texture2D? full;
        try
        {
            full = ImageCodec.DecodeFile(path);
        }
        catch (Exception e) when (e is ImageDecodeException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var width = ThumbnailWidth;
        // At least one pixel high: a 3000x10 picture scales to 0.32, which would round to 0.
        var height = Math.Max(1, (int)Math.Round(full.Height * (width / (float)full.Width)));
        var small = new Texture2D(width, height);
        var pixels = small.PixelsForWriting;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The half-pixel offset samples at pixel centres: across 96 columns, x runs from
                // about 0.005 to 0.995 rather than starting on the edge.
                pixels[(y * width) + x] = full.GetPixelBilinear((x + 0.5f) / width, (y + 0.5f) / height);
            }
        }
        small.MarkChanged();
        // The full-size picture is needed until the last sample is taken; after that only the
        // small one is kept, and the caller owns it.
        full.Destroy();
        return small;
    }

    private void ReleaseThumbnails()
    {
        foreach (var t in _thumbnails)
        {
            t.Destroy();
        }
        _thumbnails.Clear();
    }

    protected override void OnDestroyed() => ReleaseThumbnails();

    /// <summary>Builds the picker over <paramref name="parent"/>, hidden.</summary>
    public static ImportScreenshotPicker Build(SceneObject parent, float top)
    {
        // `top` is the space left free above the picker. The result stays hidden until `Open` is
        // called.
        ArgumentNullException.ThrowIfNull(parent);
        var root = ScreenKit.Fill(parent, "ImportScreenshotPicker", new Vector4(0, 0, 0, top));
        ScreenKit.Panel(root, Color.White, hitTarget: true);
        var picker = root.AddComponent<ImportScreenshotPicker>();
        var head = ScreenKit.TopBar(root, "Head", 0, 220);
        ScreenKit.Panel(head, CustomColor.hintBarBackground);
        ScreenKit.Text(head, "Title", "Import screenshot", 52, CustomColor.headerColor, TextAlign.Left, true, new Vector4(40, 110, 300, 20));
        picker.folderText = ScreenKit.Text(head, "Folder", "", 34, CustomColor.darkGray, TextAlign.Left, false, new Vector4(40, 20, 420, 120));
        var change = ScreenKit.Child(head, "ChangeFolder", new Vector2(1, 0), new Vector2(1, 0));
        change.Rect.Pivot = new Vector2(1, 0);
        change.Rect.SizeDelta = new Vector2(360, 90);
        change.Rect.AnchoredPosition = new Vector2(-30, 20);
        BoardSolverKit.Pill(change, "Change folder", CustomColor.buttonBlue, Color.White, 38, picker.ToggleFolderChoice);
        // Relies on `Pill` naming its text child "Label"; `Refresh` changes the wording through
        // this reference.
        picker.changeFolderText = change.Find("Label")!.GetComponent<RichTextLabel>();
        BoardSolverKit.CloseButton(head, CustomColor.headerColor).Clicked.AddListener(picker.Close);

        // The top inset of 220 equals the header's height, so the list begins right below it.
        var list = ScreenKit.Fill(root, "List", new Vector4(0, 0, 0, 220));
        list.AddComponent<ClipMask>();
        ScreenKit.Panel(list, Color.White, hitTarget: true);
        var scroll = list.AddComponent<ScrollView>();
        scroll.ScrollSensitivity = ScreenKit.WheelStep;
        var content = ScreenKit.Child(list, "Content", new Vector2(0, 1), new Vector2(1, 1));
        content.Rect.Pivot = new Vector2(0.5f, 1);
        // The column takes each row's height from its `LayoutElement`, and the fitter below makes
        // the content as tall as all rows together, which gives the scroll view its range.
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ExpandChildWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.Rect;
        picker.listScroll = scroll;
        picker.listContent = content;
        picker.emptyText = ScreenKit.Text(ScreenKit.TopBar(list, "Empty", 120, 300), "Text", "", 44, CustomColor.darkGray, TextAlign.Center, false, new Vector4(80, 0, 80, 0));
        picker.emptyText.Wrap = true;
        root.SetActive(false);
        return picker;
    }
}
