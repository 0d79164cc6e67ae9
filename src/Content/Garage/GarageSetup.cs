using Quillbay.Content.Audio;
using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay.Content.Garage;

/// <summary>The hub's garage: the <see cref="global::Quillbay.Garage"/> component with its stage, its canvas and its click, all hidden until the menu opens it.</summary>
public static class GarageSetup
{
    public static global::Quillbay.Garage Build(Engine engine, MainMenu menu)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(menu);
        var o = new SceneObject(engine, "Garage");
        var garage = o.AddComponent<global::Quillbay.Garage>();
        var click = new SceneObject(engine, "Click Sound");
        click.SetParent(o, keepWorldPlacement: false);
        garage.ClickSound = click.AddComponent<AudioSource>();
        garage.ClickSound.Clip = SharedClips.Click;
        var vehicles = GarageStage.Build(engine, garage);
        GarageScreen.Build(engine, garage, menu, vehicles);
        return garage;
    }
}
