/*
 * Checks which material a MaterialLoader puts on a car built in code. MakeCar gives the body and
 * doors one shared model material and names each paint after its list and index, so a test can
 * tell from the renderers whether a paint was applied and which one. Each test creates a
 * HeadlessHost first, sets the choice on the loader and then calls LoadMaterial itself.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Tests.Garage;

public class MaterialLoaderTests
{
    /// <summary>
    /// One instance for every part, so Assert.Same can prove that a part was left alone rather than
    /// given an equal material.
    /// </summary>
    private static readonly Material ModelPaint = new("model");

    /// <summary>
    /// Keeps the renderers at hand, so tests need not search the object tree for them.
    /// </summary>
    private sealed class Car
    {
        public required MaterialLoader Loader;
        public required MeshRenderer Body;
        public required List<MeshRenderer> Doors;
    }

    /// <summary>
    /// Doors hang under the body and the loader sits on the root. Any count may be 0, which gives
    /// an empty list and not null.
    /// </summary>
    private static Car MakeCar(int colours, int textures, int doors)
    {
        var root = new GameObject("car");
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Material = ModelPaint;
        var doorRenderers = new List<MeshRenderer>();
        var doorObjects = new List<GameObject>();
        for (int i = 0; i < doors; i++)
        {
            var door = new GameObject("door" + i);
            door.Transform.SetParent(body.Transform);
            var r = door.AddComponent<MeshRenderer>();
            r.Material = ModelPaint;
            doorRenderers.Add(r);
            doorObjects.Add(door);
        }
        // The lists are filled before the loader is attached, so it joins the car with its parts
        // and paints in place.
        var loader = new MaterialLoader
        {
            busBody = body,
            busDoors = doorObjects,
            colors = Enumerable.Range(0, colours).Select(i => new Material("colour" + i)).ToList(),
            textures = Enumerable.Range(0, textures).Select(i => new Material("texture" + i)).ToList(),
        };
        root.AddComponent(loader);
        return new Car { Loader = loader, Body = bodyRenderer, Doors = doorRenderers };
    }

    [Theory]
    [InlineData(false, 2, "colour2")]
    [InlineData(true, 1, "texture1")]
    [InlineData(false, 0, "colour0")]
    public void ChosenMaterialGoesOnBodyAndEveryDoor(bool isTexture, int index, string expected)
    {
        using var host = new HeadlessHost();
        var car = MakeCar(colours: 6, textures: 4, doors: 2);
        car.Loader.isTexture = isTexture;
        car.Loader.currentMaterialIndex = index;
        car.Loader.LoadMaterial();
        Assert.Equal(expected, car.Body.Material!.Name);
        Assert.All(car.Doors, d => Assert.Equal(expected, d.Material!.Name));
    }

    /// <summary>
    /// Valid indexes run from 0 to one less than the count of the chosen list, so an empty list has
    /// none. In the last row the four textures do not stand in for the missing colours.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 6, 4)]   // one past the colours
    [InlineData(false, -1, 6, 4)]
    [InlineData(true, 4, 6, 4)]    // one past the textures
    [InlineData(true, 0, 6, 0)]    // stored texture choice on a model without textures
    [InlineData(false, 0, 0, 4)]
    public void ChoiceOutsideTheListKeepsTheModelMaterials(bool isTexture, int index, int colours, int textures)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var car = MakeCar(colours, textures, doors: 2);
        car.Loader.isTexture = isTexture;
        car.Loader.currentMaterialIndex = index;
        car.Loader.LoadMaterial();
        Assert.Same(ModelPaint, car.Body.Material);
        Assert.All(car.Doors, d => Assert.Same(ModelPaint, d.Material));
        // The message appears even when no material was changed, so it does not tell whether a
        // paint was applied.
        Assert.Equal("Material Loader : Material Loaded", log.Lines[0]);
    }

    [Fact]
    public void ModelWithoutDoorsPaintsOnlyTheBody()
    {
        using var host = new HeadlessHost();
        // An empty door list must not stop the body from getting its colour.
        var car = MakeCar(colours: 3, textures: 0, doors: 0);
        car.Loader.currentMaterialIndex = 1;
        car.Loader.LoadMaterial();
        Assert.Equal("colour1", car.Body.Material!.Name);
    }
}
