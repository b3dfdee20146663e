"""The one way the art scripts write a picture: an SVG of the given size, its optional pivot hint and
note, then the body."""
import os


def write_svg(folder, name, width, height, body, pivot=None, about="", attrs=""):
    os.makedirs(folder, exist_ok=True)
    extra = f' data-pivot="{pivot}"' if pivot else ""
    with open(os.path.join(folder, name + ".svg"), "w") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}"{extra}{attrs}>\n')
        if about:
            f.write(f"  <!-- {about} -->\n")
        f.write(body)
        f.write("</svg>\n")
