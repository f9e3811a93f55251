using System;
using System.Collections;
using Host;
using Vesk.Defaine;

namespace Vesk.OutGame.Gallery;

/// <summary>
/// The viewer's pages as both variants turn them: page p shows gallery row p + 1, paging stops at both ends, and a
/// turn fades out, shows the new page once its image is in place, and fades in.
/// </summary>
public abstract class GalleryDetailsContentControllerBase<TView> : Component
    where TView : GalleryDetailsContentViewBase
{
    public TView? view;
    public int currentPage;
    public int contentCount;
    public Action<int>? setMessage;

    public virtual void Initialize(Action<int>? setMessage)
    {
        this.setMessage = setMessage;
        contentCount = GalleryResourceLoader.Instance.ContentCount;
        view?.Initialize();
    }

    public void Show(int contentId)
    {
        currentPage = contentId - 1;
        StartRoutine(ChangeContent());
    }

    public void ResetPage() => StartRoutine(ChangeContent());

    public void PrevContent()
    {
        if (currentPage > 0)
        {
            currentPage--;
            StartRoutine(Fade());
        }
    }

    public void NextContent()
    {
        if (currentPage < contentCount)
        {
            currentPage++;
            StartRoutine(Fade());
        }
    }

    /// <summary>The arrows of the page (none for a single page, no left on the first, no right on the last).</summary>
    public virtual void GuidSetting()
    {
        view?.LeftArrowActiveSet(true);
        view?.RightArrowActiveSet(true);
        PlayArrows();
        if (contentCount == 0)
        {
            view?.LeftArrowActiveSet(false);
            view?.RightArrowActiveSet(false);
        }
        else if (currentPage == 0)
        {
            view?.LeftArrowActiveSet(false);
        }
        else if (currentPage == contentCount)
        {
            view?.RightArrowActiveSet(false);
        }
    }

    /// <summary>Starts the arrows' animations once both are shown, before the page's rule hides one.</summary>
    protected virtual void PlayArrows()
    {
    }

    public IEnumerator ChangeContent()
    {
        GuidSetting();
        var loader = GalleryResourceLoader.Instance;
        loader.ContentId = currentPage;
        yield return loader.LoadImageResource();
        var id = currentPage + 1;
        view?.SetSprite(loader.ContentList.TryGetValue(id, out var sprite) ? sprite : null);
        setMessage?.Invoke(id);
    }

    public IEnumerator Fade()
    {
        GalleryScreens.PlaySe(SystemSeDefine.ChoiceId);
        yield return GalleryScreens.FadeOut(GalleryScreens.FadeOutTime);
        yield return ChangeContent();
        yield return GalleryScreens.FadeIn(GalleryScreens.FadeInTime);
    }
}
