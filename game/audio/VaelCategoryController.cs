/*
 * Wraps one middleware category, whose handle is looked up once from its number and then used by
 * every call. Volume is remembered here and not read back, so a change made elsewhere in the
 * middleware does not show in it.
 */
using VAEL;

/// <summary>One category of the middleware: its number, name, handle and the volume last set through it.</summary>
public sealed class VaelCategoryController
{
    private readonly API.CategoryInfo info_;
    private readonly ulong hcategory_;
    private float volume_;

    public VaelCategoryController(API.CategoryInfo info)
    {
        info_ = info;
        // Only the remembered value starts at 1; nothing is sent to the middleware until a volume
        // is set.
        volume_ = 1f;
        API.vaelGetCategoryHandle(out hcategory_, info.Number);
    }

    public string Name => info_.Name;

    public int Number => info_.Number;

    public ulong Handle => hcategory_;

    public float Volume
    {
        get => volume_;
        set
        {
            volume_ = value;
            // The property applies at once, with a fade of 0; SetVolume takes a fade time.
            API.vaelCategorySetVolume(hcategory_, value, 0);
        }
    }

    public void SetVolume(float volume, float fadeTime)
    {
        volume_ = volume;
        API.vaelCategorySetVolume(hcategory_, volume, fadeTime);
    }

    public void Stop(float fadeTime) => API.vaelCategoryStop(hcategory_, fadeTime);

    public void Suspend(float fadeTime) => API.vaelCategorySuspend(hcategory_, fadeTime);

    public void Resume(float fadeTime) => API.vaelCategoryResume(hcategory_, fadeTime);
}
