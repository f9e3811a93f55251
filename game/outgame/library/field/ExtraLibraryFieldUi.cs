using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.Scene
{
    /// <summary>
    /// The map viewer's overlay screen: in the pad and keyboard UI the key help (with the open entry while a target
    /// can be opened) and a clickable target area, in the touch UI the back, map-switch and target buttons. It
    /// reaches the viewer only through <see cref="ILibraryField"/>; without a viewer it offers no switch and opens nothing.
    /// Nothing else shows it, so it is made on the first entry into the map state, behind the black, not with the library.
    /// </summary>
    public sealed class ExtraLibraryFieldUi : SubSceneBase, ISceneStateProcess<LibraryState>
    {
        public SceneObject? uiParent;
        private LibraryFieldManager? manager;
        private ILibraryField? fieldSceneAccessor;
        private bool isFirstEntry = true;
        private bool isBuilt;

        public LibraryFieldManager? Manager => manager;

        public override void CreateInstance()
        {
            manager = new LibraryFieldManager(uiParent);
            manager.Initialize();
            PointCanvasAtUiCamera();
            var setup = new TaskMachine(TaskRunType.Sequential);
            setup.AddTask(TaskManager.CreateTask(() => !LibraryResourceLoader.HasInstance || LibraryResourceLoader.Instance.CheckLoadAssetCompleted() || LibraryResourceLoader.Instance.IsRequestRefused));
            setup.AddTask(TaskManager.CreateTask(InitSetup));
            GetParentScene<ExtraLibrary>()?.RequestTask(TaskManager.CreateTask(setup));
        }

        public override void DestroyInstance()
        {
            base.DestroyInstance();
            uiParent = null;
            manager?.Destroy();
            manager = null;
            fieldSceneAccessor = null;
        }

        public void StateInit(LibraryState state)
        {
            if (state != LibraryState.Field)
            {
                return;
            }
            if (!isBuilt)
            {
                isBuilt = true;
                manager?.Setup(LibraryResourceLoader.Instance, OnSelectAction, OnMapChangeAction, OnCancelAction);
                // A viewer handed over before the screen was made (SetAccessor) gives its switch now.
                SetWorldReleaseFlg();
            }
            if (isFirstEntry)
            {
                isFirstEntry = false;
                fieldSceneAccessor = (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraLibrary)?.GetFieldSubScene() as ILibraryField;
                SetWorldReleaseFlg();
            }
            UiShow();
            // The viewer names the dungeon under the player in the notice window, which lives with the camera
            // battle's windows: it shows over this screen while the map is up.
            SystemMessageWindowManager.InstanceOrNull?.Lend(uiParent?.transform);
        }

        public void StateUpdate(LibraryState state)
        {
            if (state == LibraryState.Field)
            {
                manager?.UpdateController(fieldSceneAccessor?.IsSelectTarget() == true);
            }
        }

        public void StateExit(LibraryState state)
        {
            if (state == LibraryState.Field)
            {
                UiClose();
                SystemMessageWindowManager.InstanceOrNull?.Lend(null);
            }
        }

        /// <summary>For a test or a viewer made elsewhere: the viewer the screen drives.</summary>
        public void SetAccessor(ILibraryField? accessor)
        {
            fieldSceneAccessor = accessor;
            isFirstEntry = false;
            SetWorldReleaseFlg();
        }

        public void SetWorldReleaseFlg() => manager?.SetWorldReleaseFlg(fieldSceneAccessor?.isMultiWorldRelease() == true);

        public void OnCancelAction()
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            fieldSceneAccessor?.RequestGotoMenu();
        }

        public void OnMapChangeAction()
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            fieldSceneAccessor?.NextMap();
        }

        public void OnSelectAction()
        {
            if (fieldSceneAccessor?.IsSelectTarget() != true)
            {
                return;
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            fieldSceneAccessor.RequestInfo();
        }

        private bool InitSetup()
        {
            UiClose();
            GetParentScene<ExtraLibrary>()?.InitCompleted(SceneName ?? string.Empty);
            return true;
        }

        private void UiShow()
        {
            SafeSetFunction.SafeActiveSet(uiParent, true);
            manager?.Show(true);
        }

        private void UiClose()
        {
            manager?.Close();
            SafeSetFunction.SafeActiveSet(uiParent, false);
        }
    }
}
