using System;
using System.Collections;
using Host;
using Host.Gui;
using Host.Input;
using Host.UI;
using Vesk.Management;
using Vesk.Message;

namespace Vesk.Debugs;

/// <summary>
/// The message id list and translation viewer: every key of the loaded messages, narrowed by a typed prefix, a pick
/// shown in the game's field message window. While a message waits at its end, Backspace closes the window, Return
/// shows the next message, Up and Down the previous and next; Left Shift + Q closes the viewer.
/// </summary>
public class TranslationMessageViewer : Component
{
    public MessageIdListController? messageIdListController;
    public Func<SceneObject>? messageIdContentPrefab;
    public InputField? filterInput;
    public Button? closeButton;
    public string filterMessage = string.Empty;
    public Action? onClose;
    public string tsvFilePath = string.Empty;

    /// <summary>Binds the filter and the close button (once, when the panel is made).</summary>
    public void Bind()
    {
        filterInput?.onValueChanged.AddListener(text =>
        {
            filterMessage = text;
            messageIdListController?.UpdateView(text);
        });
        closeButton?.onClick.AddListener(Close);
    }

    public void Show(Action? close)
    {
        onClose = close;
        messageIdListController?.Initialize(messageIdContentPrefab);
        gameObject.SetActive(true);
    }

    public void Close()
    {
        MessageWindowClient.Instance.Stop();
        gameObject.SetActive(false);
        onClose?.Invoke();
    }

    public override void Update()
    {
        messageIdListController?.Step();
        if (MessageWindowManager.InstanceOrNull is { } manager && !manager.isActiveAndEnabled)
        {
            return;
        }
        var client = MessageWindowClient.Instance;
        if (client.IsEndWaiting())
        {
            if (RawInput.GetKeyDown(KeyCode.Backspace))
            {
                client.Stop();
            }
            else if (RawInput.GetKeyDown(KeyCode.Return) && !client.IsPlaying())
            {
                messageIdListController?.NextMessage();
            }
            else if (RawInput.GetKeyDown(KeyCode.UpArrow))
            {
                messageIdListController?.prevMessage();
            }
            else if (RawInput.GetKeyDown(KeyCode.DownArrow))
            {
                messageIdListController?.NextMessage();
            }
        }
        if (RawInput.GetKey(KeyCode.LeftShift) && RawInput.GetKeyDown(KeyCode.Q))
        {
            Close();
        }
    }

    /// <summary>
    /// Restarts the game at its splash with the texts read again: the message manager set up anew, the fonts of
    /// the language built (unless already), the message tables loaded, then the splash scene loaded and changed to.
    /// </summary>
    public IEnumerator Reload()
    {
        var messages = MessageManager.Instance;
        messages.Initialize();
        if (FontManager.InstanceOrNull is { } fonts)
        {
            var build = fonts.Initialize(false, null);
            while (build.MoveNext())
            {
                yield return build.Current;
            }
        }
        var load = messages.LoadAsset();
        while (load.MoveNext())
        {
            yield return load.Current;
        }
        var splash = SubSceneManagerSplash.RequestSplashScene();
        while (splash.MoveNext())
        {
            yield return splash.Current;
        }
        SceneManager.Instance.ChangeScene();
    }

    /// <summary>Builds every font again, forced, then calls <paramref name="callback"/>.</summary>
    public IEnumerator ChangeFont(Action? callback)
    {
        if (FontManager.InstanceOrNull is { } fonts)
        {
            var build = fonts.Initialize(true, null);
            while (build.MoveNext())
            {
                yield return build.Current;
            }
        }
        callback?.Invoke();
    }

    public void Draw(GuiRect area)
    {
        DebugGui.Window(area);
        ImmediateGui.Label(new GuiRect(area.x + 12, area.y + 8, 400, 26), "メッセージID一覧", DebugGui.Blue);
        DebugGui.InputField(filterInput, new GuiRect(area.x + 12, area.y + 40, area.width - 24, 30));
        messageIdListController?.Draw(new GuiRect(area.x + 12, area.y + 80, area.width - 24, area.height - 130));
        DebugGui.Button(closeButton, new GuiRect(area.x + 12, area.y + area.height - 42, 128, 30), "閉じる");
        ImmediateGui.Label(new GuiRect(area.x + 150, area.y + area.height - 40, area.width - 160, 26), "↑↓: 前後  Enter: 次  BS: 閉じる  LShift+Q: 終了", DebugGui.Grey);
    }

    public static TranslationMessageViewer Build(Transform parent)
    {
        var obj = new SceneObject("TranslationMessageViewer");
        obj.SetActive(false);
        obj.transform.SetParent(parent);
        var t = obj.transform;
        var list = MemberDebugController.Widget<MessageIdListController>(t, "List");
        list.view = MemberDebugController.Widget<MessageIdListView>(list.transform, "View");
        var rows = new SceneObject("Rows");
        rows.transform.SetParent(list.view.transform);
        list.view.contentParent = rows.transform;
        var filter = MemberDebugController.Widget<InputField>(t, "Filter");
        filter.characterLimit = 64;
        var close = MemberDebugController.Widget<Button>(t, "Close");
        var viewer = obj.AddComponent<TranslationMessageViewer>();
        viewer.messageIdListController = list;
        viewer.filterInput = filter;
        viewer.closeButton = close;
        viewer.messageIdContentPrefab = Row;
        viewer.Bind();
        return viewer;
    }

    /// <summary>The row template: a button and its key text.</summary>
    public static SceneObject Row()
    {
        var obj = new SceneObject("MessageIdContent");
        var view = obj.AddComponent<MessageIdContentView>();
        view.contentParent = obj;
        view.contentButton = MemberDebugController.Widget<Button>(obj.transform, "Button");
        view.messageIdText = new DebugText();
        var row = obj.AddComponent<MessageIdContentController>();
        row.contentView = view;
        return obj;
    }
}
